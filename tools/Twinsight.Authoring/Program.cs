/*
 * Dispatches on the first command-line argument and passes the remaining ones to the level, art or
 * asset code, whose result becomes the process exit code. The case guards check argument counts
 * before any work starts, so a call that fits no case ends in the usage text.
 */
using Twinsight.Authoring.Levels;

namespace Twinsight.Authoring;

/// <summary>
/// The authoring tool: "dotnet run --project tools/Twinsight.Authoring -- COMMAND ...". Each command is one
/// case of the switch below; add new ones there and to the usage text.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/Twinsight.Authoring -- COMMAND

        Commands:
          build-all                 generate and build every level, the level table and the contact sheets
          build-level ID|INDEX      regenerate and rebuild one level (the table is left as it is)
          build-description SRC OUT build hand-made artwork: SRC holds description.json and one PNG per layer
          art-subset                rewrite the committed emoji subset (emoji/icons.json) from the npm package
          preview ID|INDEX OUT.png  draw a built level's first picture at full size (--second: the second)
          assets [PART]             regenerate the UI kit, markers, fonts, gallery and sound (PART: fonts, ui,
                                    markers, gallery or audio; none: all of them)
          help                      this text
        """;

    public static int Main(string[] args)
    {
        // Running with no arguments counts as asking for help: usage goes to standard output and
        // the exit code is 0.
        var command = args.Length > 0 ? args[0] : "help";
        var rest = args.Skip(1).ToArray();
        switch (command)
        {
            case "build-all" when rest.Length == 0:
                return LevelCommands.BuildAll();
            case "build-level" when rest.Length == 1:
                return LevelCommands.BuildLevel(rest[0]);
            case "build-description" when rest.Length == 2:
                return LevelCommands.BuildDescription(rest[0], rest[1]);
            // A third argument must be exactly "--second", so its presence alone can serve as the
            // flag passed on.
            case "preview" when rest.Length is 2 or 3 && (rest.Length == 2 || rest[2] == "--second"):
                return LevelCommands.Preview(rest[0], rest[1], rest.Length == 3);
            case "art-subset" when rest.Length == 0:
                return ArtPackage.WriteSubset(Console.Out) ? 0 : 1;
            // No guard here: any number of arguments reaches Run, which has to deal with them
            // itself.
            case "assets":
                return Art.AssetCommand.Run(rest, Console.Out);
            case "help" or "--help" or "-h":
                Console.WriteLine(Usage);
                return 0;
            // Also catches known commands whose guard failed: "build-level" without an ID prints
            // usage to standard error and returns 2.
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
