namespace PocketArcade.Platform;

/// <summary>Sounds made in code at start: clicks, pops, explosions, chimes and the like.</summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>A short, soft button click.</summary>
    public static AudioClip Click() => Tone("click", 0.06f, t => Sine(1400f, t) * 0.5f + Sine(2100f, t) * 0.2f, decay: 60f);

    /// <summary>A bubble-like pop with a falling pitch.</summary>
    public static AudioClip Pop() => Tone("pop", 0.12f, t => Sine(900f - 3000f * t, t), decay: 30f);

    /// <summary>A noisy burst with a low thump.</summary>
    public static AudioClip Explosion(int seed = 7)
    {
        var noise = new System.Random(seed);
        float lp = 0f;
        return Tone("explosion", 0.45f, t =>
        {
            lp += ((float)noise.NextDouble() * 2f - 1f - lp) * 0.25f;
            return lp * 1.6f + Sine(70f - 40f * t, t) * 0.6f;
        }, decay: 8f);
    }

    /// <summary>Two rising bell notes.</summary>
    public static AudioClip Chime() => Tone("chime", 0.5f, t =>
        (t < 0.12f ? Sine(880f, t) : Sine(1318.5f, t)) * 0.6f + Sine(2637f, t) * 0.1f, decay: 6f);

    /// <summary>A bright coin pick-up.</summary>
    public static AudioClip Coin() => Tone("coin", 0.2f, t => Square(t < 0.06f ? 988f : 1319f, t) * 0.25f, decay: 14f);

    /// <summary>A falling buzz for a lost round.</summary>
    public static AudioClip Lose() => Tone("lose", 0.8f, t => Square(330f - 180f * t, t) * 0.25f, decay: 2.5f);

    /// <summary>A short zap for a shot or a laser.</summary>
    public static AudioClip Zap() => Tone("zap", 0.1f, t => Square(1800f - 12000f * t, t) * 0.2f, decay: 25f);

    /// <summary>A three-note rising fanfare.</summary>
    public static AudioClip Fanfare() => Tone("fanfare", 0.7f, t =>
        Sine(t < 0.15f ? 523.3f : t < 0.3f ? 659.3f : 784f, t) * 0.5f + Sine(1568f, t) * 0.08f, decay: 3f);

    public static AudioClip Tone(string name, float seconds, Func<float, float> wave, float decay)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float attack = Math.Min(1f, t / 0.004f);
            s[i] = Math.Clamp(wave(t) * attack * MathF.Exp(-decay * t), -1f, 1f);
        }
        return new AudioClip(name, s);
    }

    static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);
    static float Square(float hz, float t) => MathF.Sin(MathF.Tau * hz * t) >= 0 ? 1f : -1f;
}
