using System.Runtime.CompilerServices;
using Twinsight.Game.Profiles;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;

namespace Twinsight.Game.Shell;

/// <summary>
/// Applies the player's display options from the profile: the text size to every label of every scene
/// (as each scene loads, and at once when it changes), the marker colour to the level's found and hint
/// marks from the next mark on, and reduced motion, which keeps particle effects from playing.
/// </summary>
public sealed class DisplayOptions : Behaviour
{
    private readonly ConditionalWeakTable<Label, float[]> _Sizes = [];
    private int _AppliedTextSize = 100;

    static DisplayOptions()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static DisplayOptions? Instance { get; private set; }

    /// <summary>The marker templates of a colour; set by the scene list, which keeps them.</summary>
    public Func<MarkerColor, MarkerTemplates>? Markers { get; set; }

    public static int TextSize => Profile.Instance is null ? 100 : Profile.TextSize;

    public static MarkerColor MarkerColor => Profile.Instance is null ? MarkerColor.Yellow : Profile.MarkerColor;

    public static bool ReducedMotion => Profile.Instance is not null && Profile.ReducedMotion;

    /// <summary>Applies every option now.</summary>
    public void Apply()
    {
        ApplyTextSize();
        if (LocationAPI.Instance is { } api && Markers is { } markers)
        {
            markers(MarkerColor).Apply(api);
        }
    }

    /// <summary>Every label at its authored size times the option; the authored size is remembered the first time a label is seen.</summary>
    public void ApplyTextSize()
    {
        var percent = TextSize;
        foreach (var label in GameObject.Host.FindAll<Label>())
        {
            // Per label: its authored size and the size last given to it.
            if (!_Sizes.TryGetValue(label, out var sizes))
            {
                sizes = [label.FontSize, label.FontSize];
                _Sizes.Add(label, sizes);
            }
            else if (MathF.Abs(label.FontSize - sizes[1]) > 0.01f)
            {
                // The game resized it itself since (it knows only authored sizes): that is its size now.
                sizes[0] = label.FontSize;
            }

            sizes[1] = FittedSize(label, sizes[0], sizes[0] * percent / 100f);
            label.FontSize = sizes[1];
        }

        _AppliedTextSize = percent;
    }

    /// <summary>
    /// A one-line label grows only as far as its rectangle is wide (never below its authored size), so a
    /// caption stays on its button; wrapping text simply takes more lines.
    /// </summary>
    private static float FittedSize(Label label, float authored, float wanted)
    {
        label.FontSize = wanted;
        if (label.WordWrap || wanted <= authored || label.RectTransform is not { } rect)
        {
            return wanted;
        }

        var width = label.PreferredSize.X;
        var room = rect.Size.X;
        return width > room && width > 0 ? Math.Max(authored, wanted * room / width) : wanted;
    }

    protected override void OnCreate()
    {
        Instance = this;
        GameObject.Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnLateUpdate()
    {
        if (!ReducedMotion)
        {
            return;
        }

        foreach (var particles in GameObject.Host.FindAll<ParticleSystem>())
        {
            if (particles.IsEmitting || particles.IsAlive(false))
            {
                particles.Stop(withChildren: false, clear: true);
            }
        }
    }

    protected override void OnDestroy()
    {
        GameObject.Host.Scenes.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (TextSize != 100 || _AppliedTextSize != 100)
        {
            ApplyTextSize();
        }
    }
}
