using CubeArena.Engine.Platform;

/// <summary>Each runtime's <see cref="RunReport"/>, kept among its services.</summary>
public static class RunReports
{
    extension(EngineRuntime runtime)
    {
        /// <summary>The numbers the game reports for the end-of-run summary; made on first use.</summary>
        public RunReport Report => runtime.Services.Find<RunReport>() ?? Add(runtime);
    }

    private static RunReport Add(EngineRuntime runtime)
    {
        var report = new RunReport();
        runtime.Services.Set(report);
        return report;
    }
}
