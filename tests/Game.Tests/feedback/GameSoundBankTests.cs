using CubeArena.Engine.Audio;

namespace CubeArena.Game.Tests.Feedback;

public sealed class GameSoundBankTests
{
    private static readonly SoundDatabase Bank = GameSoundBank.Database();

    private static IEnumerable<AudioClip> All() => Bank.AllClips();

    [Fact]
    public void Every_sound_is_there_with_headroom_so_a_few_together_do_not_clip()
    {
        // Every field holds its clip (a cue's field left unfilled fails here), each under a name of its own.
        Assert.All(typeof(SoundDatabase).GetFields(), f => Assert.True(f.GetValue(Bank) is AudioClip or AudioClip[] { Length: > 0 }, f.Name));
        Assert.Equal(GameSoundBank.PaintNotes.Length, Bank.cellPaint.Length);
        Assert.Equal(All().Count(), All().Select(c => c.Name).Distinct().Count());
        foreach (var clip in All())
        {
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            Assert.InRange(clip.Peak, 0.2f, 0.8f);
            Assert.InRange(clip.Length, 0.15f, 3.5f);
            // It ends in silence: no click when the last sample stops.
            Assert.Equal(0f, clip.Samples[^1], 3);
        }
    }

    [Fact]
    public void The_paint_notes_rise_step_by_step()
    {
        // Zero crossings in the first tenth of a second follow the pitch of the struck note.
        var crossings = Bank.cellPaint.Select(c =>
        {
            var n = 0;
            // Starts at 1 because each sample is compared with the one before. Math.Sign gives 0
            // for an exact zero, so a wave that lands on zero while crossing counts twice.
            for (var i = 1; i < c.SampleRate / 10; i++)
                n += Math.Sign(c.Samples[i]) != Math.Sign(c.Samples[i - 1]) ? 1 : 0;
            return n;
        }).ToArray();
        for (var i = 1; i < crossings.Length; i++)
            Assert.True(crossings[i] > crossings[i - 1], $"paint note {i + 1} is not above note {i}: {string.Join(", ", crossings)}");
    }

    [Fact]
    public void The_bank_is_made_once_and_shared()
    {
        Assert.Same(Bank.sound01, GameSoundBank.Database().sound01);
    }
}
