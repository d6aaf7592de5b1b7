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

    /// <summary>The options, invite and exit buttons side by side, as the wide layout puts them in the top panel.</summary>
    public Vector2 SideRow { get; init; } = new(376, 116);

    /// <summary>How far right of the top panel's centre the countdown's pill reaches.</summary>
    public float TimerReach { get; init; } = 175;

    /// <summary>How far left of the top panel's right edge the stars reach.</summary>
    public float StarsReach { get; init; } = 370;

    /// <summary>How far above the panel's middle line its buttons and labels sit.</summary>
    public float PanelContentRise { get; init; } = 10;

    /// <summary>How far right of the item panel's left edge the item cells reach.</summary>
    public float ItemsReach { get; init; } = 710;

    /// <summary>How far left of the item panel's right edge the shop button reaches.</summary>
    public float ShopReach { get; init; } = 378;

    /// <summary>The same panels with a banner strip of this height.</summary>
    public ScreenPanels WithBanner(float banner) => this with { Banner = banner };
}
