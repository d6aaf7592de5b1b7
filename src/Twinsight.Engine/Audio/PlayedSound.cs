namespace Twinsight.Engine.Audio;

/// <summary>One play recorded by the <see cref="HeadlessAudioBackend"/>: which clip, how loud, looping or not, and when (seconds of the backend's running time).</summary>
public readonly record struct PlayedSound(int Voice, string Clip, float Volume, bool Loop, double At);
