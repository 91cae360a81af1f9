using Lifeline.Desktop.Window.Audio;
using Lifeline.Engine.Audio;

namespace Lifeline.Desktop.Tests.Window;

public class SynthTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var name in Synth.Names)
        {
            data.Add(name);
        }
        return data;
    }

    [Fact]
    public void EveryClipTheGameNamesIsSynthesized()
    {
        foreach (var field in typeof(AudioClip.Names).GetFields())
        {
            Assert.Contains((string)field.GetValue(null)!, Synth.Names);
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
        Assert.True(Math.Sqrt(sum / samples.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void LoopingClipsJoinWithoutAJump(string name)
    {
        if (!Synth.Loops(name))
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
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= inside * 1.05f, $"{name} jumps by {seam} at its loop point (at most {inside} inside)");
    }

    [Fact]
    public void SirenAlternatesBetweenTwoTones()
    {
        var samples = Synth.Make("siren");
        int half = Synth.Rate / 2;

        double first = Frequency(samples, 0, half);
        double second = Frequency(samples, half, half);

        Assert.InRange(first, 900, 1020);
        Assert.InRange(second, 720, 820);
        Assert.InRange(Frequency(samples, 2 * half, half), 900, 1020);
    }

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
