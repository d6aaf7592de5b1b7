namespace Twinsight.Engine.Rendering;

/// <summary>A component with a tint colour (sprite renderers, UI images, labels); animations drive it through this.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
