using Quilmora.Data;
using Quilmora.Profile;
using Quilmora.Engine;

// Saves the profile in a tight loop until killed. After each save has returned it prints the gold
// it wrote, so the parent knows the last save that completed.
if (args.Length < 1) { Console.Error.WriteLine("usage: Quilmora.SaveSoak DATA_DIR"); return 2; }
Log.ToConsole = false;
DataFolder.Path = args[0];
DataFolder.Ensure();
Prefs.Storage = new FilePrefsStorage(DataFolder.File("prefs.json"));
Prefs.Load();
EnemyDB.Init(); LevelDB.Init(); ArenaDB.Init(); StoreDB.Init(); HeroDB.Init();
UserProfile.Init();
var stdout = Console.Out;
for (int i = 0; ; i++)
{
    UserProfile.Gold = UserProfile.Gold + 1;          // the setter saves the whole profile
    if (i % 7 == 0) UserProfile.Gems = UserProfile.Gems + 1;
    stdout.WriteLine(UserProfile.Gold);
    stdout.Flush();
}
