using System.Numerics;
using Twinsight.Game.Monetisation;
using Twinsight.Game.UI;

namespace Twinsight.Game.Session;

/// <summary>
/// After a hint pack is bought, its hints fly from the middle of the screen into the hint button
/// (a few copies stand for a large pack). It lives above the dialogs, so the flight shows over the shop.
/// </summary>
public sealed class HintFlight : Behaviour
{
    /// <summary>No more copies than this fly, whatever the pack's size.</summary>
    public const int MaxCopies = 10;

    public FlyingAnimationComponent? Flight { get; set; }

    /// <summary>Where the hints land.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>Builds the flight under <paramref name="parent"/> (the dialogs' canvas) aimed at <paramref name="target"/>.</summary>
    public static HintFlight Create(Transform parent, DialogKit kit, RectTransform target)
    {
        var root = GameObject.CreateUI("HintFlight", parent);
        root.RectTransform!.Stretch();
        var holder = root.AddComponent<HintFlight>();
        holder.Target = target;
        var sprite = kit.Kit.Sprite("icon_hint");
        var flightObject = GameObject.CreateUI("Flight", root.Transform);
        flightObject.RectTransform!.Stretch();
        var flight = flightObject.AddComponent<FlyingAnimationComponent>();
        flight.Objects =
        [
            new FlyingAnimationComponentInfo
            {
                Prefab = new Template("FlyingHint", p =>
                {
                    var hint = UIBuilder.CreateImage(p!, "FlyingHint", Color.White, sprite);
                    hint.RaycastTarget = false;
                    hint.PreserveAspect = true;
                    hint.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
                    hint.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    return hint.GameObject;
                }),
            },
        ];
        holder.Flight = flight;
        return holder;
    }

    /// <summary>Flies <paramref name="hints"/> hints (at most <see cref="MaxCopies"/> copies) into the target.</summary>
    public void Fly(int hints)
    {
        if (Flight is not { } flight || Target is not { } target || hints <= 0 || target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var to = flight.Transform.InverseTransformPoint(target.Position) with { Z = 0 };
        flight.Play(0, Vector3.Zero, to, Math.Min(hints, MaxCopies));
    }

    protected override void OnCreate() => PurshaseManager.HintsGrantedEvent += Fly;

    protected override void OnDestroy() => PurshaseManager.HintsGrantedEvent -= Fly;
}
