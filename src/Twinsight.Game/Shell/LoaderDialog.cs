using System.Numerics;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// The loading indicator, shown only by a block that asks for it. While it is up no dialog takes
/// the back key. Its spinner (if it has one) turns in real time, so it also turns while the game is paused.
/// </summary>
public sealed class LoaderDialog : Dialog
{
    static LoaderDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static LoaderDialog? Instance { get; private set; }

    public Transform? Spinner { get; set; }

    /// <summary>A dimmed screen with the kit's spinner in the middle; hidden until a block asks for it.</summary>
    public static LoaderDialog Create(Transform parent, DialogKit kit)
    {
        var root = GameObject.CreateUI("Loader", parent);
        root.RectTransform!.Stretch();
        var dim = UIBuilder.CreateImage(root.Transform, "Backdrop", DialogKit.DimColor with { A = 0.45f });
        dim.RectTransform.Stretch();
        dim.RectTransform.SizeDelta = new Vector2(4000, 4000);

        // The spinner on a plate of its own stays readable over any screen.
        var plate = UIBuilder.CreateImage(root.Transform, "Plate", Color.White, kit.Kit.Sprite("panel"));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        plate.RectTransform.SizeDelta = new Vector2(240, 240);
        var spinner = UIBuilder.CreateImage(plate.Transform, "Spinner", Color.White, kit.Kit.Sprite("loader_spinner"));
        spinner.RaycastTarget = false;
        spinner.RectTransform.SizeDelta = new Vector2(160, 160);
        var loader = root.AddComponent<LoaderDialog>();
        loader.Spinner = spinner.Transform;
        return loader;
    }

    /// <summary>Degrees per second, clockwise.</summary>
    public float SpinSpeed { get; set; } = 300f;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Hide();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Spinner is { } spinner)
        {
            spinner.LocalRotation = (spinner.LocalRotation - (SpinSpeed * Time.RealDelta)) % 360f;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
