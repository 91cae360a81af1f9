/*
 * Checks the synthesized clips against the sound catalogue: their length, range, loudness, loop
 * seam and, for the siren, pitch. Each test asks Synth.Make for the samples and measures the float
 * array directly, so no audio device is involved. Clips feeds the catalogue's names to the
 * theories, so a sound added there is tested without a change here.
 */
using Lifeline.Desktop.Window.Audio;
using Lifeline.Game.Content;

namespace Lifeline.Desktop.Tests.Window;

public class SynthTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var sound in Sounds.All)
        {
            data.Add(sound.Name);
        }
        return data;
    }

    [Fact]
    public void EveryClipTheGameNamesIsSynthesizedAsLongAsTheCatalogueSays()
    {
        // A headless run knows only the catalogue's lengths; the window's sounds must end with them.
        foreach (var sound in Sounds.All)
        {
            int samples = Synth.Make(sound.Name).Length;
            // Less than one sample of difference is allowed, so a length of 1000.6 samples passes
            // as 1000 or as 1001.
            Assert.True(Math.Abs(samples - (sound.Length * Synth.Rate)) < 1, $"{sound.Name}: {samples} samples for {sound.Length} s");
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipIsAudibleAndNeverClips(string name)
    {
        var samples = Synth.Make(name);

        Assert.InRange(samples.Length / (double)Synth.Rate, 0.05, 10);
        double sum = 0;
        foreach (float s in samples)
        {
            Assert.InRange(s, -1f, 1f);
            Assert.False(float.IsNaN(s));
            sum += s * s;
        }
        // This is the root mean square, so a short peak in a silent clip does not pass.
        Assert.True(Math.Sqrt(sum / samples.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void LoopingClipsJoinWithoutAJump(string name)
    {
        // Clips that play once end here and count as passed.
        if (!Sounds.Find(name)!.Loops)
        {
            return;
        }
        var samples = Synth.Make(name);
        // The seam may be no sharper than the sharpest step inside the clip itself.
        float inside = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            inside = MathF.Max(inside, MathF.Abs(samples[i] - samples[i - 1]));
        }
        // On a loop the last sample is followed by the first, so this is the step heard at the
        // join.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= inside * 1.05f, $"{name} jumps by {seam} at its loop point (at most {inside} inside)");
    }

    [Fact]
    public void SirenAlternatesBetweenTwoTones()
    {
        var samples = Synth.Make(Sounds.Siren);
        // Three windows of half a second are read, so the siren must last at least 1.5 s or the
        // indexing fails.
        int half = Synth.Rate / 2;

        double first = Frequency(samples, 0, half);
        double second = Frequency(samples, half, half);

        Assert.InRange(first, 900, 1020);
        Assert.InRange(second, 720, 820);
        Assert.InRange(Frequency(samples, 2 * half, half), 900, 1020);
    }

    /// <summary>
    /// Counts upward zero crossings, one per cycle: 480 in half a second gives 960 Hz. Over that
    /// window one crossing more or less shifts the result by 2 Hz.
    /// </summary>
    private static double Frequency(float[] s, int start, int count)
    {
        int crossings = 0;
        for (int i = start + 1; i < start + count; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                crossings++;
            }
        }
        return crossings / (count / (double)Synth.Rate);
    }
}
