using BenchmarkDotNet.Attributes;
using Quorvane.Content;
using Quorvane.Rooms;

namespace Quorvane.Bench;

/// <summary>
/// The nickname form masks the whole text on every keystroke with the shipped word lists: a clean nickname, a
/// disguised word, and a text that keeps an allowed word (which checks the rest again without it).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class ProfanityFilterBenchmarks
{
    private ProfanityFilter filter = null!;

    [Params("Mago Azul da Silva", "c.4.r.4.l.h.0", "computador puta")]
    public string Typed { get; set; } = "";

    [GlobalSetup]
    public void Setup() => filter = OnlineAssets.LoadProfanityFilter(GameContent.DefaultFolder);

    [Benchmark]
    public string CensorText() => filter.CensorText(Typed);
}
