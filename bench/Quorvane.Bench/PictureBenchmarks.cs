using BenchmarkDotNet.Attributes;
using Quorvane.Content;
using Quorvane.Desktop.Art;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>
/// What a picture costs when no cached PNG has it (the very first launch): drawing a recoloured mage from its
/// SVG at card and fighter sizes, an element icon, an arena's painting at the window's size, and the key that
/// names a picture in the cache (paid for every picture on every start). Each is made from scratch, its SVGs
/// parsed again, but for the painting whose props are already parsed (as in a batch, where each SVG is parsed once).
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
    public void MageFromSvg(int size) => Fresh(mage, size, size);

    [Benchmark]
    public void IconFromSvg() => Fresh(icon, 128, 128);

    [Benchmark]
    public void ArenaPainting() => Fresh(arena, 1280, 720);

    [Benchmark]
    public void ArenaPaintingWithItsPropsParsed() => maker.Make(arena, 1280, 720, out _)!.Dispose();

    private void Fresh(PictureEntry entry, int width, int height)
    {
        maker.Make(entry, width, height, out _)!.Dispose();
        maker.ForgetParsed();
    }

    [Benchmark]
    public string CacheKey() => maker.Key(arena, 1280, 720);
}
