using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Quilmora.Framework;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Framework;

/// `--level` on a data folder with no save: the battle's own start loads the profile before the boot.
public class CommandLineLevelTests : IDisposable
{
    public CommandLineLevelTests() { GameWorld.ResetAll(1); Log.ToConsole = false; }
    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    [Fact]
    public void A_level_started_on_a_new_data_folder_gives_the_new_player_the_tuned_balances()
    {
        RemoteSettings.Apply(new Dictionary<string, string> { ["InitialGold"] = "777", ["InitialGems"] = "33" });
        GameEntry.RegisterAll();
        Assert.True(GameEntry.StartLevel(1, 1));
        Assert.Equal((777, 33), (UserProfile.Gold, UserProfile.Gems));
        // The boot then wakes the settings and reads the saved profile again: the balances stand.
        new HeadlessHost().RunUntil(() => SceneManager.ActiveScene?.Name == StartupScenes.Battle, 10, "the battle");
        Assert.Equal((777, 33), (UserProfile.Gold, UserProfile.Gems));
    }
}
