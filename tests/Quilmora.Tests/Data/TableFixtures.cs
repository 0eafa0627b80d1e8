using Quilmora.Engine;
using Quilmora.App;

namespace Quilmora.Tests.Data;

/// <summary>Small table texts for the loader tests.</summary>
static class TableFixtures
{
    public const string Header2 = "h1\nh2\n";
    public const string Header3 = "h1\nh2\nh3\n";

    /// <summary>A hero row: colour, class, stats, name, prefix, unlock, index, stars, odds, leader, tier, evo cells.</summary>
    public static string Hero(int index, string prefix, string colour = "Red", string cls = "Gutsy", int starStart = 1, int starMax = 5,
        string tier = "Common", string leader = "Attack,20,None,None", string evos = "", int[] stats = null)
    {
        stats ??= new[] { 20, 300, 10, 100, 100, 1000 };
        string row = $"{colour},{cls},{string.Join(",", stats)},,{prefix} Name,{prefix},1,{index},{starStart},{starMax},5,{leader},0,{tier}";
        return evos.Length > 0 ? row + "," + evos : row;
    }

    /// <summary>A level row: enemy counts by column (k:n pairs), then number and settings (empty number = further wave).</summary>
    public static string Level(string enemies, string number, string settings = "3,0,10,6,token_Tobrin,,0,100,100")
    {
        var cells = new string[15];
        for (int i = 0; i < 15; i++) cells[i] = "";
        foreach (var part in enemies.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split(':');
            cells[int.Parse(kv[0])] = kv[1];
        }
        if (cells[0] == "") cells[0] = "0";
        string tail = number.Length == 0 ? ",,,,,,,," : "," + settings;
        return string.Join(",", cells) + ",,," + number + tail;
    }

    public static string BossLevel(string enemies, string number) => Level(enemies, number, "3,0,10,6,token_Tobrin,x,0,100,100");

    public static void Reset()
    {
        GameWorld.ResetAll(1);
    }
}
