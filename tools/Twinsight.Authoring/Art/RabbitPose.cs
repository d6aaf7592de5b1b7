namespace Twinsight.Authoring.Art;

/// <summary>
/// One pose of the level-complete rabbit: vertical squash (1 = rest), lift off the ground in
/// pixels, arms from 0 (down) to 1 (raised), ear tilt in degrees, eyes shut, mouth open.
/// </summary>
internal sealed record RabbitPose(float Squash, float Lift, float Arms, float Ears, bool Blink, bool Cheer)
{
    public static RabbitPose Rest { get; } = new(1, 0, 0, 0, false, false);
}
