namespace PocketArcade.Platform;

/// <summary>A mono sound held as float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float length => Samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = ClipSynth.SampleRate)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }
}
