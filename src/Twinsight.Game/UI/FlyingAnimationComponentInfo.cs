namespace Twinsight.Game.UI;

/// <summary>
/// One kind of flight: what flies and how. A copy appears growing to <see cref="StartScale"/> over
/// <see cref="FadeInTime"/>, flies along a bent curve for 1.5 × <see cref="FlyingTime"/> shrinking to
/// <see cref="EndScale"/>, then fades over <see cref="FadeOutTime"/>.
/// </summary>
public sealed class FlyingAnimationComponentInfo
{
    /// <summary>What flies: a UI object with a clip player and a canvas group.</summary>
    public Engine.Scenes.Template? Prefab { get; set; }

    public float FadeInTime { get; set; } = 0.1f;

    /// <summary>Base flight time; the flight itself lasts 1.5 × this.</summary>
    public float FlyingTime { get; set; } = 0.25f;

    public float FadeOutTime { get; set; } = 0.1f;

    /// <summary>Where the curve's middle key sits between target (0) and start (1), in x.</summary>
    public float XCoef { get; set; } = 0.4f;

    /// <summary>The same in y.</summary>
    public float YCoef { get; set; } = 0.7f;

    /// <summary>Seconds between two departures.</summary>
    public float Step { get; set; } = 1f / 15f;

    /// <summary>Extra seconds before the whole flight ends (input stays blocked through them).</summary>
    public float Delay { get; set; } = 0.3f;

    public float StartScale { get; set; } = 2f;

    public float EndScale { get; set; } = 0.2f;
}
