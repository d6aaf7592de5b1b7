using System.Numerics;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Shell;

/// <summary>A game host with the repository's assets and the standard dialog layer built; 0.1 s frames.</summary>
public abstract class DialogTest : GameTest
{
    protected DialogTest()
    {
        Host.AddSystem(new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets")));
        Layer = DialogLayer.Create(Host);
        Host.Step();
    }

    protected DialogLayer Layer { get; }

    protected HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    protected UIManager Manager => Layer.Manager;

    /// <summary>The screen point at the centre of a UI object.</summary>
    protected static Vector2 CentreOf(Component component)
    {
        var corners = component.GameObject.RectTransform!.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    protected void Click(Component component)
    {
        Backend.Tap(CentreOf(component));
        Host.Step(2);
    }

    protected void Press(Key key)
    {
        Backend.PressKey(key);
        Host.Step();
    }

    /// <summary>Frames until nothing blocks input (an opening or closing has run out).</summary>
    protected void Settle()
    {
        Assert.True(Host.StepUntil(() => !Manager.Blocked, 50), "input stayed blocked");
        Host.Step();
    }
}
