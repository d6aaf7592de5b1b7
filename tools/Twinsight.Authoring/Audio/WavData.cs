namespace Twinsight.Authoring.Audio;

/// <summary>A decoded WAV: its format and its samples in [-1, 1].</summary>
public sealed record WavData(int SampleRate, int Channels, int BitsPerSample, float[] Samples)
{
    public double Duration => (double)Samples.Length / SampleRate;
}
