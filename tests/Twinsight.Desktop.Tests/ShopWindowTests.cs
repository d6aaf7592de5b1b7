namespace Twinsight.Desktop.Tests;

/// <summary>The shop demo in a real 540 × 960 window: a hint pack bought with taps through the shop and the store's sheet, kept after a restart.</summary>
public sealed class ShopWindowTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), $"twinsight-shop-{Guid.NewGuid():N}");

    public ShopWindowTests() => Directory.CreateDirectory(_Folder);

    public void Dispose() => Directory.Delete(_Folder, recursive: true);

    [WindowFact]
    public void A_hint_pack_bought_with_taps_raises_the_hints_and_they_are_there_after_a_restart()
    {
        var data = Path.Combine(_Folder, "data");
        var shop = Path.Combine(_Folder, "shop.png");
        var sheet = Path.Combine(_Folder, "sheet.png");
        var script = Path.Combine(_Folder, "buy.txt");

        // At 540 × 960 the canvas is half the 1080 × 1920 reference: the first pack's price button, then the sheet's Buy.
        File.WriteAllLines(script, ["wait 1.0", "key 1", "wait 0.8", $"screenshot {shop}", "tap 388 369", "wait 0.5", $"screenshot {sheet}", "tap 392 891", "wait 0.6", "quit"]);
        var (code, output) = WindowHarness.Run(["--demo", "shop", "--window", "540x960", "--script", script, "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("Shop demo: Hints: 3 ", output, StringComparison.Ordinal);
        Assert.Contains("ProcessPurchase: PASS. Product: 'com.quorvel.hint_pack_1'", output, StringComparison.Ordinal);
        Assert.Contains("Shop demo: Hints: 13 ", output, StringComparison.Ordinal);

        // The sheet lies over the shop: its blue Buy where the shop's panel was, the game dimmed above it.
        var before = WindowHarness.Load(shop);
        var over = WindowHarness.Load(sheet);
        var buy = over.GetPixel(392, 891);
        Assert.True(buy.B > 0.8f && buy.R < 0.3f, $"no Buy button at the sheet's corner: {buy}");
        Assert.True(Luma(over.GetPixel(150, 470)) < 0.8f * Luma(before.GetPixel(150, 470)), "the shop behind the sheet is not dimmed");

        var again = Path.Combine(_Folder, "again.txt");
        File.WriteAllLines(again, ["wait 1.0", "quit"]);
        (code, output) = WindowHarness.Run(["--demo", "shop", "--window", "540x960", "--script", again, "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("Shop demo: Hints: 13 ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("ProcessPurchase", output, StringComparison.Ordinal);
    }

    private static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
}
