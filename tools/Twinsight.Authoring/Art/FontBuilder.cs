using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Twinsight.Authoring.Art;

/// <summary>
/// Puts the UI fonts in assets/fonts: Comfortaa (Latin and Cyrillic: the eight European languages)
/// copied as it is, and a subset of Noto Sans CJK Bold for Japanese, Korean and both Chinese
/// scripts. The subset keeps the characters of the standard national sets (JIS level 1, KS X 1001
/// Hangul, GB 2312, Big5 level 1) so item names fit without shipping the 20 MB collection.
/// Needs the Debian packages fonts-comfortaa, fonts-noto-cjk and python3-fonttools; without them
/// the committed fonts are left as they are.
/// </summary>
public static class FontBuilder
{
    public const string UiBoldFile = "Comfortaa-Bold.ttf";
    public const string UiRegularFile = "Comfortaa-Regular.ttf";
    public const string FallbackFile = "NotoSansCJKsc-Bold-Subset.otf";
    public const string ComfortaaDir = "/usr/share/fonts/truetype/comfortaa";
    public const string NotoCjkCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";

    /// <summary>Index of "Noto Sans CJK SC" inside the Debian collection (JP, KR, SC, TC, HK…).</summary>
    public const int NotoScIndex = 2;

    public static IReadOnlyList<string> EuropeanLanguages { get; } = ["En", "Ru", "Fr", "PtBr", "EsEu", "De", "It", "Tr"];

    public static IReadOnlyList<string> CjkLanguages { get; } = ["Jp", "Ko", "ZhHans", "ZhHant"];

    public static FontManifest Manifest { get; } = new(1,
    [
        new FontInfo("ui_bold", UiBoldFile, "primary", EuropeanLanguages, "OFL-1.1", "OFL-Comfortaa.txt"),
        new FontInfo("ui_regular", UiRegularFile, "primary-regular", EuropeanLanguages, "OFL-1.1", "OFL-Comfortaa.txt"),
        new FontInfo("cjk_fallback", FallbackFile, "fallback", CjkLanguages, "OFL-1.1", "OFL-NotoSansCJK.txt"),
    ]);

    public static void Build(string fontsDir, TextWriter log)
    {
        Directory.CreateDirectory(fontsDir);
        AssetJson.Write(Path.Combine(fontsDir, "manifest.json"), Manifest);

        foreach (var file in new[] { UiBoldFile, UiRegularFile })
        {
            var source = Path.Combine(ComfortaaDir, file);
            if (File.Exists(source))
            {
                File.Copy(source, Path.Combine(fontsDir, file), overwrite: true);
            }
            else
            {
                log.WriteLine($"  {source} not installed (apt-get install fonts-comfortaa); keeping the committed {file}");
            }
        }

        var charsFile = Path.Combine(fontsDir, "cjk-subset-codepoints.txt");
        File.WriteAllText(charsFile, string.Join("\n", CjkCodepoints().Select(cp => cp.ToString("X4", CultureInfo.InvariantCulture))) + "\n");
        if (!File.Exists(NotoCjkCollection) || !File.Exists("/usr/bin/python3"))
        {
            log.WriteLine($"  {NotoCjkCollection} or python3 missing (apt-get install fonts-noto-cjk python3-fonttools); keeping the committed {FallbackFile}");
            return;
        }

        var psi = new ProcessStartInfo("/usr/bin/python3")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            "-m", "fontTools.subset", NotoCjkCollection,
            $"--font-number={NotoScIndex}",
            $"--unicodes-file={charsFile}",
            $"--output-file={Path.Combine(fontsDir, FallbackFile)}",
            "--no-hinting",
            "--name-IDs=*",
            "--layout-features=kern,liga,locl,vert,vrt2",
        })
        {
            psi.ArgumentList.Add(arg);
        }

        using var process = Process.Start(psi) ?? throw new InvalidOperationException("python3 did not start");
        var stderr = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"Font subsetting failed: {stderr}");
        }

        log.WriteLine($"  {FallbackFile}: {new FileInfo(Path.Combine(fontsDir, FallbackFile)).Length / 1024} KiB");
    }

    /// <summary>The characters kept in the CJK fallback, sorted.</summary>
    public static IReadOnlyList<int> CjkCodepoints()
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var set = new SortedSet<int>();
        void Range(int from, int to)
        {
            for (var cp = from; cp <= to; cp++)
            {
                set.Add(cp);
            }
        }

        Range(0x3000, 0x303F); // CJK punctuation
        Range(0x3040, 0x30FF); // hiragana and katakana
        Range(0x3130, 0x318F); // Hangul compatibility jamo
        Range(0xFF01, 0xFF5E); // full-width ASCII
        Range(0xFF61, 0xFF9F); // half-width katakana
        Range(0x20, 0x7E);     // so a CJK run keeps its own digits and spaces

        // Double-byte sets: decode every lead/trail pair of the given ranges.
        void FromCodePage(int codePage, int leadFrom, int leadTo, int trailFrom, int trailTo, int? stopAt = null)
        {
            var enc = Encoding.GetEncoding(codePage, EncoderFallback.ExceptionFallback, DecoderFallback.ReplacementFallback);
            for (var lead = leadFrom; lead <= leadTo; lead++)
            {
                for (var trail = trailFrom; trail <= trailTo; trail++)
                {
                    if (stopAt is not null && ((lead << 8) | trail) > stopAt)
                    {
                        return;
                    }

                    var s = enc.GetString([(byte)lead, (byte)trail]);
                    if (s.Length == 1 && s[0] != '\uFFFD' && s[0] >= 0x2E80)
                    {
                        set.Add(s[0]);
                    }
                }
            }
        }

        FromCodePage(936, 0xB0, 0xF7, 0xA1, 0xFE);                 // GB 2312 hanzi, both levels
        FromCodePage(51949, 0xB0, 0xC8, 0xA1, 0xFE);               // KS X 1001 Hangul syllables
        FromCodePage(950, 0xA4, 0xC6, 0x40, 0xFE, stopAt: 0xC67E); // Big5 frequently used hanzi
        FromCodePage(932, 0x88, 0x98, 0x40, 0xFC, stopAt: 0x9872); // JIS X 0208 level 1 kanji
        return [.. set];
    }
}
