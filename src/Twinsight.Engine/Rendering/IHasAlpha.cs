namespace Twinsight.Engine.Rendering;

/// <summary>A component with an opacity (a canvas group); animations drive it through this.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
