/*
 * Turns level indexes into built level folders, previews and summary output for a command line,
 * reporting through exit codes: 0 for success, 1 when a build or read fails, 2 when the level or
 * the art package is not available. BuildAll and BuildLevel share BuildOne, which runs the
 * generator, hands its result to LevelBuilder and writes the folder. BuildAll then uses the
 * collected plans and figures for the table and contact sheets, which read the written folders
 * back. Preview also reads from disk, so its level must have been built before.
 */
using SkiaSharp;
using Twinsight.Authoring.Levels.Fairness;
using Twinsight.Game.Content;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>The level commands of the tool: rebuild everything, rebuild one level, preview one level.</summary>
internal static class LevelCommands
{
    /// <summary>Generates and builds every level, writes the level table and the contact sheet.</summary>
    public static int BuildAll()
    {
        if (ArtPackage.Load(Console.Out) is not { } emoji)
        {
            return 2;
        }

        var generator = new LevelGenerator(emoji);
        var progress = new ProgressBar("Building levels", LevelGenerator.LevelCount);
        // Both arrays are indexed by level and a worker writes only its own slot, so no lock is
        // needed and the table keeps level order whichever build finishes first.
        var plans = new LevelPlan[LevelGenerator.LevelCount];
        var figures = new LevelFigures[LevelGenerator.LevelCount];
        var failures = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Half the processors, but at least one: 8 give 4 workers, while 1 would give 0, which
        // ParallelOptions rejects.
        Parallel.For(0, LevelGenerator.LevelCount, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            var result = BuildOne(generator, i, out plans[i], out figures[i]);
            if (!result)
            {
                // Several workers can fail at once; a plain increment could lose counts.
                Interlocked.Increment(ref failures);
            }

            progress.Step(LevelGenerator.LevelId(i));
        });

        // Levels that succeeded have already replaced their folders by now; stopping here keeps
        // placeholder plans from failed levels out of the cleanup, the table and the sheets.
        if (failures > 0)
        {
            Console.Error.WriteLine($"{failures} level(s) failed to build; nothing else was written.");
            return 1;
        }

        // Read before the cleanup and sheets, so the reported time covers only generating and
        // building.
        var built = clock.Elapsed;

        // A level whose theme was renamed or removed leaves its old folder behind: only built level folders go.
        var ids = plans.Select(p => p.LocationID).ToHashSet(StringComparer.Ordinal);
        foreach (var folder in Directory.GetDirectories(RepoPaths.Levels))
        {
            // The level file marks a folder as a built level; a folder without it is kept even
            // when its name matches no id.
            if (!ids.Contains(Path.GetFileName(folder)) && File.Exists(Path.Combine(folder, LevelFormat.FileName)))
            {
                Directory.Delete(folder, recursive: true);
                Console.WriteLine($"Removed the stale level folder {folder}");
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(RepoPaths.LevelTable)!);
        File.WriteAllText(RepoPaths.LevelTable, LevelTable.ToJson(plans));
        Console.WriteLine($"Wrote {plans.Length} levels to {RepoPaths.Levels} in {built.TotalSeconds:F1} s, the table to {RepoPaths.LevelTable}");
        // Each minimum is taken on its own, so the four numbers may come from different levels.
        Console.WriteLine($"Lowest across all levels: smaller side {figures.Min(f => f.SmallestSide)} px, visible {figures.Min(f => f.LowestVisible):P1}, "
            + $"median ΔE {figures.Min(f => f.LowestDeltaE):F1}, gap between items {figures.Min(f => f.NarrowestGap)} px");
        var sheets = WriteContactSheets(plans, figures);
        Console.WriteLine($"Contact sheets: {string.Join(", ", sheets)}");
        return 0;
    }

    /// <summary>Rebuilds one level by index (0-based) or id; the level table is left as it is.</summary>
    public static int BuildLevel(string which)
    {
        // The name is checked first, so a mistyped level fails before any art is loaded.
        if (!TryIndex(which, out var index) || ArtPackage.Load(Console.Out) is not { } emoji)
        {
            return 2;
        }

        var generator = new LevelGenerator(emoji);
        // The plan is discarded, so a changed choice of differences reaches the level table only
        // through BuildAll.
        if (!BuildOne(generator, index, out _, out var figures))
        {
            return 1;
        }

        Console.WriteLine($"Built {LevelGenerator.LevelId(index)}: {figures}");
        return 0;
    }

    /// <summary>Builds hand-made layered artwork (a description folder) into a level folder.</summary>
    public static int BuildDescription(string sourceFolder, string outputFolder)
    {
        if (!DescriptionFolder.TryLoad(sourceFolder, out var description, out var images, out var errors))
        {
            errors.ForEach(Console.Error.WriteLine);
            return 1;
        }

        // No fairness rules are passed here, unlike in BuildOne.
        var result = LevelBuilder.Build(description, images);
        if (!result.Succeeded)
        {
            result.Errors.ToList().ForEach(Console.Error.WriteLine);
            return 1;
        }

        result.WriteTo(outputFolder);
        Console.WriteLine($"Built {description.Name} into {outputFolder}");
        return 0;
    }

    /// <summary>Writes a full-size PNG of a built level's first picture (and, with "--second", of its second).</summary>
    public static int Preview(string which, string output, bool second)
    {
        if (!TryIndex(which, out var index))
        {
            return 2;
        }

        var level = LevelReader.Load(Path.Combine(RepoPaths.Levels, LevelGenerator.LevelId(index)));
        if (level is null)
        {
            return 1;
        }

        // Takes every item group, spares included: a generated level has 5 differences and up to 2
        // spares, so up to 7 names.
        IReadOnlyList<string>? hidden = second ? level.Groups.Where(g => g.GroupType == GroupType.Item).Select(g => g.Name).ToList() : null;
        using var picture = PictureRenderer.Render(level, hidden);
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(output, data.ToArray());
        Console.WriteLine($"Wrote {output}");
        return 0;
    }

    /// <summary>Generates and builds one level into its folder.</summary>
    internal static bool BuildOne(LevelGenerator generator, int index, out LevelPlan plan, out LevelFigures figures)
    {
        figures = new LevelFigures(0, 0, 0, 0);
        GeneratedLevel generated;
        try
        {
            // Throws InvalidOperationException once all placement attempts fail; an index out of
            // range raises a different exception, which is not caught here.
            generated = generator.Generate(index);
        }
        catch (InvalidOperationException e)
        {
            // Carries only the id, to satisfy the out parameter; callers must not use it after a
            // false result.
            plan = new LevelPlan { LocationID = LevelGenerator.LevelId(index) };
            Console.Error.WriteLine(e.Message);
            return false;
        }

        plan = generated.Plan;
        var result = LevelBuilder.Build(generated.Description, generated.Images, generated.Rules);
        if (!result.Succeeded)
        {
            // Joined into a single write, so messages from parallel builds do not mix.
            Console.Error.WriteLine($"{LevelGenerator.LevelId(index)}: {string.Join("; ", result.Errors)}");
            return false;
        }

        figures = LevelFigures.Of(result.Items);

        // Reached only after a successful build, so a failed one leaves the level's existing
        // folder untouched.
        result.WriteTo(Path.Combine(RepoPaths.Levels, LevelGenerator.LevelId(index)));
        return true;
    }

    private static List<string> WriteContactSheets(LevelPlan[] plans, LevelFigures[] figures)
    {
        Directory.CreateDirectory(RepoPaths.ContactSheets);
        // Without this, a run with fewer pages would leave the higher-numbered sheets of an
        // earlier one.
        foreach (var stale in Directory.EnumerateFiles(RepoPaths.ContactSheets, "contact-sheet-*.png"))
        {
            File.Delete(stale);
        }

        var written = new List<string>();
        for (var first = 0; first < plans.Length; first += ContactSheet.PerPage)
        {
            var page = new List<ContactSheet.Entry>();
            // The last page may be short: with 30 levels and 12 per page, pages start at 0, 12 and
            // 24, and the third holds 6.
            for (var i = first; i < Math.Min(plans.Length, first + ContactSheet.PerPage); i++)
            {
                var level = LevelReader.Load(Path.Combine(RepoPaths.Levels, plans[i].LocationID))
                    ?? throw new InvalidDataException($"level {plans[i].LocationID} was just written and does not read back");
                var items = level.Groups.Where(g => g.GroupType == GroupType.Item).Select(g => g.Name).ToList();
                page.Add(new ContactSheet.Entry(level, DifferencePreview.Differences(items, plans[i], i), figures[i]));
            }

            var file = Path.Combine(RepoPaths.ContactSheets, $"contact-sheet-{(first / ContactSheet.PerPage) + 1}.png");
            File.WriteAllBytes(file, ContactSheet.Render(page));
            written.Add(file);
        }

        return written;
    }

    /// <summary>
    /// Tries an exact id first, then a 0-based number. Ids count from 1, so "3" selects the level
    /// whose id starts with "04-".
    /// </summary>
    private static bool TryIndex(string which, out int index)
    {
        for (index = 0; index < LevelGenerator.LevelCount; index++)
        {
            if (LevelGenerator.LevelId(index) == which)
            {
                return true;
            }
        }

        // TryParse overwrites index, with 0 for text that is no number, so its value means nothing
        // when the method returns false.
        if (int.TryParse(which, out index) && index >= 0 && index < LevelGenerator.LevelCount)
        {
            return true;
        }

        Console.Error.WriteLine($"No level <{which}>: give a level id (such as {LevelGenerator.LevelId(0)}) or an index 0..{LevelGenerator.LevelCount - 1}.");
        return false;
    }
}
