namespace Twinsight.Authoring;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "assets")
        {
            return Art.AssetCommand.Run(args[1..], Console.Out);
        }

        return args.Length;
    }
}
