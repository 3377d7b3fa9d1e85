using BenchmarkDotNet.Attributes;
using Quorvane.Content;
using Quorvane.Desktop.Art;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>
/// What a picture costs when no cached PNG has it (the very first launch): drawing a recoloured mage from its
/// SVG at card and fighter sizes, an element icon, an arena's painting at the window's size, and the key that
/// names a picture in the cache (paid for every picture on every start).
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private PictureMaker maker = null!;
    private PictureEntry mage = null!, icon = null!, arena = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = GameContent.DefaultFolder;
        var catalogue = PictureCatalogue.Load(assets);
        var style = UiStyle.Parse(File.ReadAllText(Path.Combine(assets, UiStyle.File)));
        maker = new PictureMaker(Path.Combine(assets, "art"), catalogue, style);
        mage = catalogue.Find("mage-duvizo")!;
        icon = catalogue.Find("skill-fireball")!;
        arena = catalogue.Find("background-fire")!;
    }

    [Benchmark]
    [Arguments(128)]
    [Arguments(512)]
    public void MageFromSvg(int size) => maker.Make(mage, size, size, out _)!.Dispose();

    [Benchmark]
    public void IconFromSvg() => maker.Make(icon, 128, 128, out _)!.Dispose();

    [Benchmark]
    public void ArenaPainting() => maker.Make(arena, 1280, 720, out _)!.Dispose();

    [Benchmark]
    public string CacheKey() => maker.Key(arena, 1280, 720);
}
