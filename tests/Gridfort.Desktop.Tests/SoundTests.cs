/*
 * Checks the sample data of the game's sounds directly, without playing them: loudness, clean ends
 * for short sounds and a smooth seam for the looping music.
 */
using Gridfort.Art;
using Xunit;

namespace Gridfort.Desktop.Tests;

public class SoundTests
{
    [Fact]
    public void Every_sound_is_audible_and_within_range()
    {
        foreach (var name in GameSounds.Names)
        {
            var clip = GameSounds.Find(name)!;
            Assert.True(clip.Length > 0.03f, name);
            float peak = clip.Samples.Max(MathF.Abs);
            // The lower bound catches a clip that is nearly silent, the upper one a clip that
            // would clip at full scale.
            Assert.InRange(peak, 0.2f, 1f);
            // Needed beside the peak check, because Max passes over NaN when other samples are
            // numbers.
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        }
    }

    [Fact]
    public void Short_sounds_start_and_end_silently()
    {
        // Music is left out because it loops and must carry sound across its ends.
        foreach (var name in GameSounds.Names.Where(n => n != "music"))
        {
            var s = GameSounds.Find(name)!.Samples;
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at an end");
        }
    }

    [Fact]
    public void The_music_is_a_seamless_loop_of_tens_of_seconds()
    {
        var m = GameSounds.Music;
        Assert.InRange(m.Length, 20f, 60f);
        // Across the seam the wave moves no more than it does anywhere else.
        var s = m.Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep + 1e-4f);
        // And the end is not silence: the loop wraps sound over the seam.
        Assert.True(s.TakeLast(2000).Max(MathF.Abs) > 0.01f);
    }

    [Fact]
    public void There_are_two_tower_shots()
    {
        // Compares the arrays by content, so two separate copies of one sound would fail.
        Assert.NotEqual(GameSounds.TowerShot1.Samples, GameSounds.TowerShot2.Samples);
    }
}
