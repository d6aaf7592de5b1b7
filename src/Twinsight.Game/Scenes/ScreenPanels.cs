using System.Numerics;

namespace Twinsight.Game.Scenes;

/// <summary>
/// The game screen's panels and view in canvas units, as <see cref="ViewArrangement"/> lays them out:
/// the heights of the top panel, the bottom (item) panel and the banner's strip, the width of the tall
/// layout's column, one picture view's size before fitting, and the overlays' sizes and places.
/// </summary>
public sealed record ScreenPanels(float Top, float Bottom, float Banner, float ColumnWidth, Vector2 View, bool TwoViews = true, bool HasTopPanel = true)
{
    /// <summary>The level screen as it is built, without a banner.</summary>
    public static ScreenPanels Game { get; } = new(HogSceneBuilder.PanelHeight, HogSceneBuilder.PanelHeight, 0, HogSceneBuilder.ColumnWidth, HogSceneBuilder.ViewSize);

    /// <summary>The options, invite and exit column.</summary>
    public Vector2 SideButtons { get; init; } = new(120, 400);

    /// <summary>The column's left edge from the tall column's centre line.</summary>
    public float SideButtonsX { get; init; } = -520;

    /// <summary>The zoom pill.</summary>
    public Vector2 ZoomBadge { get; init; } = new(220, 80);

    /// <summary>The pill's centre from the tall column's centre line.</summary>
    public float ZoomBadgeX { get; init; } = 380;

    /// <summary>The same panels with a banner strip of this height.</summary>
    public ScreenPanels WithBanner(float banner) => this with { Banner = banner };
}
