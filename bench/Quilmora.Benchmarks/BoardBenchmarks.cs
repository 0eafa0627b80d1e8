using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;

/// <summary>
/// The board's hot rules: the full possible-move search and the full match scan, on a board with
/// no move (every pair tried) and on a dealt board, plus one first-board cleaning.
/// Run: dotnet run -c Release --project bench/Quilmora.Benchmarks
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    Board _noMove, _dealt, _fresh;

    static readonly string[] NoMove = { "PBPYBRR", "YBRGYGP", "GYPRBYB", "RPYGRPY", "YRBBYGP" };

    [GlobalSetup]
    public void Setup()
    {
        Rng.SetSeed(5);
        TileColourTable.Battle = TileColourTable.Setup(new[] { Enums.TileType.Red, Enums.TileType.Yellow, Enums.TileType.Blue, Enums.TileType.Purple, Enums.TileType.Green });
        _dealt = new Board(); _dealt.Fill(); _dealt.CleanFirstBoard(5);
        _noMove = new Board(); _noMove.Fill();
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 7; c++)
            {
                char ch = NoMove[4 - r][c];
                _noMove[c + r * 7].SetTileType(ch switch { 'R' => Enums.TileType.Red, 'Y' => Enums.TileType.Yellow, 'B' => Enums.TileType.Blue, 'P' => Enums.TileType.Purple, _ => Enums.TileType.Green });
            }
        _fresh = new Board();
    }

    [Benchmark] public int FullMoveSearch_NoMove() { _noMove.UpdateAllPossibleMatches(true); return _noMove.AllPossibleMatches.Count; }
    [Benchmark] public int FullMoveSearch_Dealt() { _dealt.UpdateAllPossibleMatches(true); return _dealt.AllPossibleMatches.Count; }
    [Benchmark] public bool ShortMoveSearch_Dealt() => _dealt.IsMatchingPossible;
    [Benchmark] public int FullMatchScan() => _dealt.GetMatchedTiles(false, true)?.Count ?? 0;
    [Benchmark] public int FirstBoard() { GameManager.GameHasStarted = false; _fresh.Fill(); _fresh.CleanFirstBoard(5); return _fresh.FirstBoardSteps; }

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "allocs") return AllocationProbe.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(BoardBenchmarks).Assembly).Run(args);
        return 0;
    }
}
