namespace Twinsight.Game.Level;

/// <summary>Gameplay switches of the level engine, with their defaults. Only the zoom and drag rules are read by this game.</summary>
public static class HogRules
{
    static HogRules()
    {
        StaticState.OnReset(SetDefaults);
        SetDefaults();
    }

    public static bool DecreaseBonus { get; set; }

    public static bool ResetBonusIfMiss { get; set; }

    public static int MaxBonus { get; set; }

    public static int MaxStraightItems { get; set; }

    public static float[]? BonusCooldown { get; set; }

    /// <summary>Two-pointer pinch and wheel zoom.</summary>
    public static bool UseZoom { get; set; }

    /// <summary>Drag panning.</summary>
    public static bool CanDragCamera { get; set; }

    /// <summary>Smallest view size = largest view size × this.</summary>
    public static float InverseMaxZoom { get; set; }

    /// <summary>Makes sure the defaults are in place; level start-up calls it.</summary>
    public static void Initialize()
    {
        // The static constructor has set the defaults by now.
    }

    private static void SetDefaults()
    {
        DecreaseBonus = false;
        ResetBonusIfMiss = true;
        MaxBonus = 0;
        MaxStraightItems = 12;
        BonusCooldown = null;
        UseZoom = true;
        CanDragCamera = true;
        InverseMaxZoom = 0.5f;
    }
}
