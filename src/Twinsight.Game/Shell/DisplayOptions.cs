using System.Runtime.CompilerServices;
using Twinsight.Engine;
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
    private readonly ConditionalWeakTable<Label, StrongBox<float>> _BaseSizes = [];
    private int _AppliedTextSize = 100;

    static DisplayOptions()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static DisplayOptions? Instance { get; private set; }

    /// <summary>The marker templates of a colour; set by the scene list, which keeps them.</summary>
    public Func<MarkerColor, MarkerTemplates>? Markers { get; set; }

    public static int TextSize => Profile.Instance is null ? 100 : Math.Clamp(Profile.Data.TextSize, Profile.MinTextSize, Profile.MaxTextSize);

    public static MarkerColor MarkerColor => Profile.Instance is null || !Enum.IsDefined(Profile.Data.MarkerColor) ? MarkerColor.Yellow : Profile.Data.MarkerColor;

    public static bool ReducedMotion => Profile.Instance is not null && Profile.Data.ReducedMotion;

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
            if (!_BaseSizes.TryGetValue(label, out var authored))
            {
                // First seen: a new label is at its authored size.
                authored = new StrongBox<float>(label.FontSize);
                _BaseSizes.Add(label, authored);
            }
            else if (MathF.Abs(label.FontSize - (authored.Value * _AppliedTextSize / 100f)) > 0.01f)
            {
                // The game resized it itself since: that size is its own now.
                authored.Value = label.FontSize * 100f / _AppliedTextSize;
            }

            label.FontSize = authored.Value * percent / 100f;
        }

        _AppliedTextSize = percent;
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
