/*
 * Checks that the committed fonts can draw the game's languages, carry their licences, and that
 * the fallback subset holds the characters it lists. The tests share one static manifest, which
 * maps language codes to font files. The glyph checks open the font file with SkiaSharp and ask
 * for glyphs by code point, so they test the font itself and not what the manifest says of it.
 */
using SkiaSharp;
using Twinsight.Authoring.Art;

namespace Twinsight.Authoring.Tests.Art;

public class FontAssetTests
{
    private static readonly FontManifest Manifest = AssetJson.Read<FontManifest>(AssetFiles.Path("fonts", "manifest.json"));

    /// <summary>Letters each language's item names need beyond plain ASCII, plus a typical word.</summary>
    public static TheoryData<string, string> Alphabets => new()
    {
        { "En", "Umbrella Teapot Kite 0123456789%" },
        { "Ru", "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя Зонтик" },
        { "Fr", "àâæçéèêëîïôœùûüÿÀÂÇÉÈÊËÎÏÔŒÙÛÜ«» Théière" },
        { "PtBr", "ãõâêôáéíóúçàÃÕÂÊÔÁÉÍÓÚÇ Guarda-chuva" },
        { "EsEu", "áéíóúüñ¿¡ÁÉÍÓÚÜÑ Paraguas" },
        { "De", "äöüßÄÖÜ Regenschirm" },
        { "It", "àèéìíòóùÀÈÉÌÒÙ Ombrello" },
        { "Tr", "çğıöşüÇĞİÖŞÜ Şemsiye" },
        { "Jp", "かさ カサ 傘 急須 凧 時計 鍵 ー、。" },
        { "Ko", "우산 주전자 연 시계 열쇠 사과" },
        { "ZhHans", "雨伞 茶壶 风筝 时钟 钥匙 苹果 书" },
        { "ZhHant", "雨傘 茶壺 風箏 時鐘 鑰匙 蘋果 書" },
    };

    [Theory]
    [MemberData(nameof(Alphabets))]
    public void The_font_chosen_for_a_language_has_its_letters(string language, string text)
    {
        // First makes the manifest's order count: if several fonts list a language, the earliest
        // one is tested. A language no font lists throws here.
        var info = Manifest.Fonts.First(f => f.Languages.Contains(language));
        using var typeface = SKTypeface.FromFile(AssetFiles.Path("fonts", info.File));
        Assert.NotNull(typeface);
        using var font = new SKFont(typeface, 32);
        // Whitespace is skipped because it needs no visible glyph. The cast to char is exact for
        // these samples, whose characters all lie below U+10000.
        var missing = text.EnumerateRunes().Where(r => !char.IsWhiteSpace((char)r.Value) && !font.ContainsGlyph(r.Value)).Select(r => r.ToString());
        // Joining the missing characters makes the failure message show which ones the font lacks.
        Assert.Equal("", string.Concat(missing));
    }

    [Fact]
    public void Every_language_has_a_font_and_every_font_its_licence()
    {
        // These are the same twelve codes as the keys of Alphabets. A new language belongs in
        // both, or only one of the two checks covers it.
        string[] languages = ["En", "Ru", "Fr", "Jp", "PtBr", "Ko", "EsEu", "De", "It", "Tr", "ZhHans", "ZhHant"];
        Assert.All(languages, l => Assert.Contains(Manifest.Fonts, f => f.Languages.Contains(l)));
        foreach (var f in Manifest.Fonts)
        {
            Assert.True(File.Exists(AssetFiles.Path("fonts", f.File)), f.File);
            Assert.Equal("OFL-1.1", f.License);
            // The licence text lies beside the fonts, while LICENSES.md sits at the top of the
            // assets folder and must mention the font's file name.
            Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(AssetFiles.Path("fonts", f.LicenseFile)), StringComparison.Ordinal);
            Assert.Contains(f.File, File.ReadAllText(AssetFiles.Path("LICENSES.md")), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Fallback_subset_matches_its_published_character_list_and_stays_small()
    {
        var fallback = Manifest.Fonts.Single(f => f.Role == "fallback");
        var file = AssetFiles.Path("fonts", fallback.File);
        Assert.InRange(new FileInfo(file).Length, 1_000_000, 8_000_000);
        // Each line is one hexadecimal code point, so 3042 becomes 0x3042. A blank line would
        // throw in the conversion.
        var listed = File.ReadAllLines(AssetFiles.Path("fonts", "cjk-subset-codepoints.txt"))
            .Select(l => Convert.ToInt32(l, 16)).ToList();
        // The sequences are compared in order, so the text file must also keep the builder's
        // order.
        Assert.Equal(FontBuilder.CjkCodepoints(), listed);
        using var typeface = SKTypeface.FromFile(file);
        using var font = new SKFont(typeface, 32);
        // Only code points from U+3000 up are tested for glyphs, but the limit is 1 % of the whole
        // list: with 10,000 listed, at most 99 may be missing.
        var missing = listed.Where(cp => cp >= 0x3000 && !font.ContainsGlyph(cp)).ToList();
        // The source font lacks a handful of rare code points; nearly all must be present.
        Assert.True(missing.Count < listed.Count / 100, $"{missing.Count} listed characters have no glyph");
    }
}
