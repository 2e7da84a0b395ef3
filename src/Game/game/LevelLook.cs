using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>The level's shared materials and small building helpers for boxes, planes and volumes.</summary>
public sealed class LevelLook
{
    public LevelLook()
    {
        var colors = LevelTuning.RunnerColors;
        RunnerBodies = new Material[colors.Length];
        CellLooks = new Material[colors.Length];
        CarriedCubes = new Material[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            RunnerBodies[i] = new Material($"Runner{i + 1}");
            CellLooks[i] = new Material($"Cell{i + 1}");
            CarriedCubes[i] = new Material($"CarriedCube{i + 1}");
        }
        CellMeshes = [.. colors.Select(_ => Mesh.Box)];
        ApplyPalette(colorBlind: false);
        FreeCube = new Material("Cube", LevelTuning.FreeCubeColor);
        CubeLooks = [FreeCube, .. CarriedCubes];
        Tint(Unschemed());
    }

    /// <summary>
    /// Colours the runners, their carried cubes and their cells from the default palette or the
    /// colour-blind one, and gives painted cells their runner's mark in colour-blind mode (a plain
    /// tile otherwise). The materials are shared, so what is drawn changes at once; a cell already
    /// painted takes its new mesh from <see cref="GridCube.ShowLook"/>.
    /// </summary>
    public void ApplyPalette(bool colorBlind)
    {
        var colors = LevelTuning.RunnerPalette(colorBlind);
        for (var i = 0; i < colors.Length; i++)
        {
            RunnerBodies[i].Color = colors[i];
            CellLooks[i].Color = LevelTuning.CellColor(colors[i]);
            CarriedCubes[i].Color = Color.Lerp(colors[i], Color.White, 0.25f);
            CellMeshes[i] = colorBlind ? RunnerMarks.CellMeshes[i] : Mesh.Box;
        }
        foreach (var (back, runner) in trayBacks)
            ShowTray(back, runner, colorBlind);
        marked = colorBlind;
    }

    /// <summary>A runner's tray back plate, to take the runner's mark in colour-blind mode (now and when the mode changes).</summary>
    public void AddTrayBack(MeshRenderer back, int runner)
    {
        trayBacks.Add((back, runner));
        ShowTray(back, runner, marked);
    }

    private static void ShowTray(MeshRenderer back, int runner, bool colorBlind)
    {
        var mesh = colorBlind && runner < RunnerMarks.TrayMeshes.Length ? RunnerMarks.TrayMeshes[runner] : Mesh.Box;
        if (back.IsAlive() && back.Mesh != mesh)
            back.Mesh = mesh;
    }

    /// <summary>The arena's look before any scheme is applied: the default sky and the plain colours.</summary>
    private static ColorScheme Unschemed()
    {
        var sky = SceneRendering.DefaultSky();
        return new ColorScheme
        {
            skyHorizonColor = sky.GetColor(SceneRendering.SkyHorizonProperty),
            skyBottomColor = sky.GetColor(SceneRendering.SkyBottomProperty),
            floorColor = LevelTuning.FloorColor,
            wallColor = LevelTuning.WallColor,
            trimColor = LevelTuning.TrimColor,
        };
    }

    public Material[] RunnerBodies { get; }
    public Material[] CellLooks { get; }
    public Material[] CarriedCubes { get; }

    private readonly List<(MeshRenderer Back, int Runner)> trayBacks = [];
    private bool marked;

    /// <summary>A painted cell's mesh by runner: a plain tile, or the runner's mark in colour-blind mode.</summary>
    public Mesh[] CellMeshes { get; }

    /// <summary>The material every free cube shares; its colour may change per level.</summary>
    public Material FreeCube { get; }

    /// <summary>A cube's looks by colour index: free, then the player and the opponents.</summary>
    public Material[] CubeLooks { get; }

    public Material Skin { get; } = new("Skin", LevelTuning.Skin);
    public Material Floor { get; } = new("Floor");
    public Material FloorTile { get; } = new("FloorTile");
    public Material FloorMark { get; } = new("FloorMark");
    public Material OuterGround { get; } = new("OuterGround");
    public Material OuterTile { get; } = new("OuterTile");
    public Material OuterShade { get; } = new("OuterShade");
    public Material GridFloor { get; } = new("GridFloor");
    public Material EmptyCell { get; } = new("EmptyCell");
    public Material Wall { get; } = new("Wall");
    public Material StandStep { get; } = new("StandStep");
    public Material Trim { get; } = new("Trim");
    public Material StopWall { get; } = new("StopWall", LevelTuning.StopWallColor);
    public Material Door { get; } = new("BackDoor", LevelTuning.DoorColor);
    public Material Exit { get; } = new("Exit", LevelTuning.ExitColor) { Unlit = true };

    /// <summary>
    /// Colours the arena from a scheme: its floor, walls and trims as given, and from them the floor's
    /// tiles and marks, the land around the arena (towards the sky's bottom colour) and the grids'
    /// pale floors. The runners, cubes, cells, stop walls, doors and exits keep their own colours.
    /// </summary>
    public void Tint(ColorScheme scheme)
    {
        var floor = scheme.floorColor;
        Floor.Color = floor;
        FloorTile.Color = Color.Lerp(floor, Color.White, 0.09f);
        FloorMark.Color = Color.Lerp(floor, scheme.trimColor, 0.45f);
        var outer = Color.Lerp(scheme.wallColor, scheme.skyBottomColor, 0.35f) * new Color(0.82f, 0.82f, 0.82f);
        OuterGround.Color = outer;
        OuterTile.Color = Color.Lerp(outer, Color.White, 0.06f);
        OuterShade.Color = Color.Lerp(outer, Color.Black, 0.3f);
        Wall.Color = scheme.wallColor;
        StandStep.Color = Color.Lerp(scheme.wallColor, Color.White, 0.12f);
        Trim.Color = scheme.trimColor;
        GridFloor.Color = Color.Lerp(Color.White, floor, 0.32f);
        EmptyCell.Color = Color.Lerp(Color.White, floor, 0.1f);
    }

    /// <summary>A box drawn and (optionally) solid: centre and size in the parent's space.</summary>
    public static SceneObject Box(string name, SceneObject parent, Vector3 center, Vector3 size, Material? look, bool solid, string? tag = null)
    {
        var box = new SceneObject(name, parent);
        if (tag is not null)
            box.Tag = tag;
        box.Transform.LocalPosition = center;
        box.Transform.LocalScale = size;
        if (look is not null)
        {
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box;
            renderer.Material = look;
        }
        if (solid)
            box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>A trigger volume (not drawn): centre and size in the parent's space.</summary>
    public static SceneObject Volume(string name, SceneObject parent, Vector3 center, Vector3 size, string tag)
    {
        var volume = new SceneObject(name, parent) { Tag = tag };
        volume.Transform.LocalPosition = center;
        var collider = volume.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        return volume;
    }

    /// <summary>A flat plane on the ground: centre and extent along x and z in the parent's space.</summary>
    public static SceneObject Plane(string name, SceneObject parent, Vector3 center, float width, float depth, Material look)
    {
        var plane = new SceneObject(name, parent);
        plane.Transform.LocalPosition = center;
        plane.Transform.LocalScale = new Vector3(width, 1f, depth);
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.Material = look;
        return plane;
    }

    /// <summary>An empty marker at a position in the parent's space.</summary>
    public static SceneObject Marker(string name, SceneObject parent, Vector3 position)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.LocalPosition = position;
        return marker;
    }
}
