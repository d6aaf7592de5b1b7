using System.Globalization;
using Twinsight.Game.Config;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Services.Local;
using Twinsight.Services.Local.Store;

namespace Twinsight.StoreWriter;

/// <summary>
/// Starts the purchase manager on the local store and the preference store of a data folder, as the game
/// does, lets the store hand over what it still holds, prints "start hints records rejected errors", and
/// then (unless told "check") buys the first hint pack over and over, printing the hints after each grant.
/// The kill test stops it at random moments and checks what the next start finds.
/// </summary>
public static class Program
{
    public const string Pack = "com.quorvel.hint_pack_1";

    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine("usage: Twinsight.StoreWriter <data folder> <config folder> [check]");
            return 2;
        }

        var errors = new MemoryLogSink();
        Log.AddSink(errors);
        using var host = new EngineHost(new HeadlessBackend(1080, 1920, 0.02f));
        using var preferences = PreferenceStore.Open(args[0]);
        var clock = new SystemClock();
        Globals.Clock = clock;
        var services = new GameObject("Services");
        DataBase.Create(services, MetagameConfigLoader.LoadFolder(args[1]), null);
        Profile.Initialize(preferences, "en-US");
        Profile.LoadProfile();
        using var store = new LocalStore(args[0], clock);
        host.AddSystem(store);
        var manager = services.AddComponent<PurshaseManager>();
        manager.Store = store;
        manager.Preferences = preferences;
        manager.InitializePurchasing();
        if (!host.StepUntil(() => PurshaseManager.IsInitialized, 500))
        {
            Console.Error.WriteLine("the store did not start");
            return 4;
        }

        host.Step();
        var records = store.Ledger.Records.Count(r => r.ProductId == Pack);
        var failed = errors.TextsAt(LogLevel.Error).Count + errors.TextsAt(LogLevel.Warning).Count;
        Console.WriteLine(FormattableString.Invariant($"start {Profile.Data.FreeHint} {records} {store.Ledger.Rejected} {failed}"));
        if (args.Length == 3)
        {
            return 0;
        }

        while (true)
        {
            var before = Profile.Data.FreeHint;
            manager.BuyConsumable(Pack);
            if (!host.StepUntil(() => Profile.Data.FreeHint != before, 50))
            {
                Console.Error.WriteLine("a purchase was not granted");
                return 5;
            }

            Console.WriteLine(Profile.Data.FreeHint.ToString(CultureInfo.InvariantCulture));
        }
    }
}
