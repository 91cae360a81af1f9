using Lifeline.Game.Content;

namespace Lifeline.Desktop.Window.Audio;

/// <summary>
/// Every sound of the game (<see cref="Sounds"/>), synthesized as mono float samples at 44.1 kHz,
/// each as long as the catalogue says and, where it says so, joining its end to its start. Pure
/// arithmetic, no device, so the clips can be checked without a sound card.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    /// <summary>The samples of one of the game's sounds; a tenth of a second of silence for a name it does not know.</summary>
    public static float[] Make(string name) => name switch
    {
        Sounds.Siren => Siren(),
        Sounds.Crash => Crash(),
        Sounds.Horn => Horn(),
        Sounds.Plane => Plane(),
        Sounds.PlaneCrash => PlaneCrash(),
        Sounds.Button => Click(),
        Sounds.MenuMusic => MenuMusic(),
        Sounds.Engine => Engine(),
        Sounds.Coins => Coins(),
        Sounds.Fire => Fire(),
        _ => new float[Rate / 10],
    };

    // Two tones, half a second each; whole cycles per tone so the loop joins cleanly.
    private static float[] Siren()
    {
        var s = new float[Rate * 2];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double f = (i / (Rate / 2)) % 2 == 0 ? 960.0 : 770.0;
            phase += f / Rate;
            double x = Math.Sin(2 * Math.PI * phase);
            // A slightly squared sine: brassy like a real siren.
            s[i] = (float)(0.45 * Math.Tanh(2.2 * x));
        }
        return s;
    }

    private static float[] Crash()
    {
        var random = new Random(11);
        var s = new float[(int)(Rate * 1.2)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            float noise = (float)((random.NextDouble() * 2) - 1);
            low += (noise - low) * 0.08f;
            double thump = Math.Sin(2 * Math.PI * 55 * t) * Math.Exp(-t * 9);
            double rattle = (random.NextDouble() < 0.004 ? 1 : 0) * Math.Exp(-t * 2);
            s[i] = (float)Math.Clamp(((low * 2.2) + (noise * 0.35 * Math.Exp(-t * 6)) + thump + (rattle * 0.6)) * Math.Exp(-t * 3.2), -1, 1);
        }
        return s;
    }

    private static float[] Horn()
    {
        var s = new float[(int)(Rate * 0.6)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double x = Square(t * 400) + (0.8 * Square(t * 505));
            s[i] = (float)(0.22 * x * Envelope(t, 0.6, 0.01, 0.05));
        }
        return s;
    }

    private static float[] Plane()
    {
        var random = new Random(5);
        var s = new float[Rate * 2];
        float wind = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            wind += ((float)random.NextDouble() - 0.5f - wind) * 0.02f;
            // 2 s holds whole cycles of 90 Hz and of the 4 Hz throb.
            double drone = Saw(t * 90) * (0.7 + (0.3 * Math.Sin(2 * Math.PI * 4 * t)));
            s[i] = (float)((0.25 * drone) + (wind * 0.8));
        }
        return Crossfade(s, Rate / 20);
    }

    private static float[] PlaneCrash()
    {
        var random = new Random(17);
        var s = new float[Rate * 3];
        double phase = 0;
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            // A falling whine, then the impact.
            double f = 700 * Math.Exp(-t * 0.9);
            phase += f / Rate;
            double whine = t < 1.6 ? Math.Sin(2 * Math.PI * phase) * 0.3 * Math.Min(1, t * 4) : 0;
            float noise = (float)((random.NextDouble() * 2) - 1);
            low += (noise - low) * 0.05f;
            double boom = t >= 1.6 ? ((low * 3.0) + (Math.Sin(2 * Math.PI * 40 * t) * 0.8)) * Math.Exp(-(t - 1.6) * 2.5) : 0;
            s[i] = (float)Math.Clamp(whine + boom, -1, 1);
        }
        return s;
    }

    private static float[] Click()
    {
        var s = new float[(int)(Rate * 0.08)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            s[i] = (float)(Math.Sin(2 * Math.PI * 1800 * t) * Math.Exp(-t * 70) * 0.6);
        }
        return s;
    }

    /// <summary>Four bars of a bright major tune over a bass line, 120 bpm.</summary>
    private static float[] MenuMusic()
    {
        const double beat = 0.5;
        int[] melody = [72, 76, 79, 76, 74, 77, 81, 77, 72, 76, 79, 84, 83, 79, 74, 71];
        int[] bass = [48, 53, 55, 43];
        var s = new float[(int)(Rate * beat * melody.Length)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            int step = (int)(t / beat);
            double inStep = t - (step * beat);
            double lead = Triangle(t * Midi(melody[step])) * Envelope(inStep, beat, 0.01, 0.12) * 0.22;
            int bar = step / 4;
            double inBar = t - (bar * beat * 4);
            double low = Math.Sin(2 * Math.PI * Midi(bass[bar]) * t) * Envelope(inBar % beat, beat, 0.005, 0.2) * 0.25;
            double hat = ((int)(t / (beat / 2)) % 2 == 1) ? Math.Sin(i * 1.7) * Math.Exp(-((t % (beat / 2)) * 80)) * 0.05 : 0;
            s[i] = (float)(lead + low + hat);
        }
        return s;
    }

    private static float[] Engine()
    {
        var s = new float[Rate];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            // 1 s of 60 Hz and 120 Hz: a loop without a seam.
            s[i] = (float)((Saw(t * 60) * 0.22) + (Math.Sin(2 * Math.PI * 120 * t) * 0.12) + (Math.Sin(2 * Math.PI * 30 * t) * 0.1));
        }
        return s;
    }

    private static float[] Coins()
    {
        var s = new float[(int)(Rate * 0.5)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double first = Math.Sin(2 * Math.PI * 1319 * t) * Math.Exp(-t * 18);
            double second = t > 0.09 ? Math.Sin(2 * Math.PI * 1976 * (t - 0.09)) * Math.Exp(-(t - 0.09) * 9) : 0;
            s[i] = (float)((first + second) * 0.35);
        }
        return s;
    }

    private static float[] Fire()
    {
        var random = new Random(23);
        var s = new float[Rate * 2];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float noise = (float)((random.NextDouble() * 2) - 1);
            low += (noise - low) * 0.03f;
            double crackle = random.NextDouble() < 0.0015 ? ((random.NextDouble() * 2) - 1) * 0.9 : 0;
            s[i] = (float)Math.Clamp((low * 1.4) + crackle, -1, 1);
        }
        return Crossfade(s, Rate / 10);
    }

    // Blends the tail into the head so a noisy loop has no seam.
    private static float[] Crossfade(float[] s, int overlap)
    {
        var result = new float[s.Length - overlap];
        Array.Copy(s, overlap, result, 0, result.Length);
        for (int i = 0; i < overlap; i++)
        {
            float k = i / (float)overlap;
            int tail = result.Length - overlap + i;
            result[tail] = (result[tail] * (1 - k)) + (s[i] * k);
        }
        return result;
    }

    private static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static double Square(double cycles) => cycles - Math.Floor(cycles) < 0.5 ? 1 : -1;

    private static double Saw(double cycles) => (2 * (cycles - Math.Floor(cycles))) - 1;

    private static double Triangle(double cycles) => (4 * Math.Abs(cycles - Math.Floor(cycles + 0.5))) - 1;

    private static double Envelope(double t, double length, double attack, double release) =>
        Math.Clamp(Math.Min(t / attack, (length - t) / release), 0, 1);
}
