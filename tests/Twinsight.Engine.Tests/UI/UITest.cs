using System.Numerics;

namespace Twinsight.Engine.Tests.UI;

/// <summary>A headless host with helpers to build canvases and UI rectangles at known screen places.</summary>
public abstract class UITest : EngineTest
{
    protected static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0) => UIBuilder.CreateCanvas(name, sortOrder);

    /// <summary>A plain image whose rectangle covers (x, y, w, h) in canvas units from the bottom-left.</summary>
    protected static Image MakeImage(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = UIBuilder.CreateImage(parent, name, Color.White);
        image.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }
}
