/*
 * Checks how the configuration holder claims the static DataBase.Instance and, with it, the one
 * subscription to remote settings. A holder registers when its object is active and gives both up
 * when destroyed. Values put into the fake remote reach the record only when Deliver is called.
 */
using Twinsight.Game.Config;

namespace Twinsight.Game.Tests.Config;

public sealed class DataBaseTests : GameTest
{
    [Fact]
    public void The_first_holder_registers_and_follows_remote_updates()
    {
        var remote = new FakeRemoteSettings();
        var holder = CreateDataBase(remote);

        Assert.Same(holder, DataBase.Instance);
        Assert.Same(holder.MetagameConfig_, DataBase.MetagameConfig);
        Assert.Equal(150f, DataBase.MetagameConfig.LevelDuration);

        remote.Values["LevelDuration"] = 75f;
        remote.Deliver();
        Assert.Equal(75f, DataBase.MetagameConfig.LevelDuration);
    }

    [Fact]
    public void A_second_holder_is_logged_and_ignored()
    {
        var remote = new FakeRemoteSettings();
        var first = CreateDataBase(remote);
        // The latecomer keeps its own record with 5 seconds, but the static one stays at 150 and
        // no second listener is added.
        var second = DataBase.Create(new GameObject("Another"), new MetagameConfig { LevelDuration = 5f }, remote);

        Assert.Same(first, DataBase.Instance);
        Assert.Equal(["DataBase::Instance is not null"], Logs.TextsAt(LogLevel.Error));
        Assert.Equal(1, remote.Listeners);
        Assert.Equal(5f, second.MetagameConfig_.LevelDuration);
        Assert.Equal(150f, DataBase.MetagameConfig.LevelDuration);
    }

    [Fact]
    public void A_holder_on_an_inactive_object_registers_with_its_record_when_activated()
    {
        var owner = new GameObject("Loader");
        // Deactivated before the holder is created, so registration has to wait for activation and
        // must still use the record passed in.
        owner.SetActive(false);
        var remote = new FakeRemoteSettings();
        var holder = DataBase.Create(owner, new MetagameConfig { RateUsLevel = 2 }, remote);
        Assert.Null(DataBase.Instance);

        owner.SetActive(true);

        Assert.Same(holder, DataBase.Instance);
        Assert.Equal(2, DataBase.MetagameConfig.RateUsLevel);
        Assert.Equal(1, remote.Listeners);
    }

    [Fact]
    public void A_destroyed_holder_stops_listening_and_makes_room_for_a_new_one()
    {
        var remote = new FakeRemoteSettings();
        CreateDataBase(remote).GameObject.Destroy();
        // The step lets the destruction run before the checks.
        Host.Step();

        Assert.Null(DataBase.Instance);
        Assert.Equal(0, remote.Listeners);

        var next = CreateDataBase(remote);
        Assert.Same(next, DataBase.Instance);
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }
}
