/*
 * Times loading, saving and translation parsing against one game state that the benchmarks share.
 * Setup creates the controller, signs in a player, writes a generated save under that player's
 * file name and loads it, so saving starts from a filled state. The translation table is built
 * once as a string, which keeps its construction out of the timing. Cleanup releases the engine
 * before deleting its folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>
/// The game state's hot paths: loading and binding a full save, writing it back (both files, atomically), and
/// reading a translation table of 2,000 rows.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class StateBenchmarks
{
    private string dataDir = "";
    private Engine engine = null!;
    private readonly BenchLog log = new();
    private GameController controller = null!;
    private string table = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(dataDir), new SeededRandom(1), log);
        controller = GameSetup.CreateGameState(GameContent.Load());
        // The player is set before the save is written and loaded, since the file name below ends
        // in this playerId.
        controller.SetPlayerData(new PlayerData { playerId = "20250001", ticket = "T7", nickname = "Lua", school = "Escola Estadual", grade = 6, points = 1200 });
        // FullSave reads the controller's mages, arenas and stones, so it can run only after
        // CreateGameState.
        engine.Files.WriteText("GameData20250001", SaveAndLoad.ToJson(FullSave()));
        controller.LoadGame();
        table = TranslationTable(2000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataDir, true);
        // Checked last, so the folder is already gone when logged errors make this throw.
        log.ThrowIfErrors();
    }

    /// <summary>
    /// Builds the save from the content's own names, so its entries match mages, arenas and stones
    /// that exist, and its size follows the shipped content.
    /// </summary>
    private GameData FullSave()
    {
        // Values grow with the index so that records differ: the third mage (i = 2) gets level 5,
        // xp 240, health 4 and mana 3. The gear in newGear is also listed under head, so it is
        // owned as well as new.
        var mages = controller.availableMages.Select((m, i) => new MageData
        {
            name = m.GameObject.Name,
            level = 3 + i,
            xp = 120 * i,
            health = 2 + i,
            mana = 1 + i,
            head = [m.GameObject.Name + "Hat", m.GameObject.Name + "OldHat"],
            body = [m.GameObject.Name + "Robe"],
            weapon = [m.GameObject.Name + "Staff", m.GameObject.Name + "Wand"],
            newGear = [m.GameObject.Name + "OldHat"],
        }).ToArray();
        // At most seven arenas, their two numbers cycling through 0 to 3 and 0 to 2: the sixth (i
        // = 5) gets 1 and 2.
        var arenas = controller.availableArenas.Take(7).Select((a, i) => new ArenaData(a.ObjectName, i % 4, i % 3)).ToArray();
        string[] potionNames = ["Heal Potion", "Mana Potion", "Green Potion", "Big Heal Potion", "Big Mana Potion", "Revive Potion", "Pumpkin Juice", "Candy", "Elixir"];
        return new GameData
        {
            stones = controller.availableStones.Select(s => s.PrefabName!).ToArray(),
            arenas = arenas,
            seasonalArenas = [new ArenaData("Halloween", 2, 0)],
            mages = mages,
            potions = potionNames.Select((p, i) => new PotionData(p, 1 + i)).ToArray(),
            usedMages = mages.Select(m => m.name!).ToArray(),
            wonArenas = arenas.Select(a => a.name!).ToArray(),
            wonHeroics = [],
            halloweenDrops = ["Candy"],
        };
    }

    /// <summary>
    /// Writes a spreadsheet XML with one header row and then the given number of rows, so 2,000
    /// gives 2,001 Row elements. Cell text goes in unescaped, so it must not contain an ampersand
    /// or a less-than sign.
    /// </summary>
    private static string TranslationTable(int rows)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<Workbook xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\" xmlns:ss=\"urn:schemas-microsoft-com:office:spreadsheet\">\n <Worksheet ss:Name=\"Translations\">\n  <Table>\n");
        void Row(string pt, string en, string es) => xml.Append(
            $"   <Row>\n    <Cell><Data ss:Type=\"String\">{pt}</Data></Cell>\n    <Cell><Data ss:Type=\"String\">{en}</Data></Cell>\n    <Cell><Data ss:Type=\"String\">{es}</Data></Cell>\n   </Row>\n");
        Row("Portuguese", "English", "Spanish");
        for (int i = 0; i < rows; i++)
            Row($"Texto número {i} da aventura em Vel'Orin.", $"Text number {i} of the adventure in Vel'Orin.", $"Texto número {i} de la aventura en Vel'Orin.");
        return xml.Append("  </Table>\n </Worksheet>\n</Workbook>\n").ToString();
    }

    [Benchmark]
    public int LoadAndBindFullSave()
    {
        // Loads over the state left by the previous invocation, so this is a reload of the same
        // file and not a first load.
        controller.LoadGame();
        return controller.OpenMages.Count + controller.OpenPotions.Count + controller.OpenStones.Count;
    }

    [Benchmark]
    public void SaveFullGame() => controller.Save();

    [Benchmark]
    public int LoadTranslationTable()
    {
        // Parses the whole string again on each invocation; returning the count gives
        // BenchmarkDotNet a result to consume.
        Languages.LoadTable(table);
        return Languages.English.Count;
    }
}
