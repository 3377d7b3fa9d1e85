/*
 * Guards start-up against artwork that the data or the screens name but the catalogue lacks.
 * LoadAndCheck is the way in: it loads the catalogue, has Collect gather references from the game
 * data, the dialogs and FixedNames, and hands them to Require, which throws at the first missing
 * picture. Load failures take the same form, a ContentException with file, field and problem, with
 * AsContent splitting up the catalogue's format messages. The class holds no state, so a new
 * picture field in the data is checked only once Collect has a line for it.
 */
using System.Globalization;
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Content;

/// <summary>
/// Every picture the game data names, with the file and field that name it, and the check that the picture
/// catalogue can draw each one: a name it lacks stops the start-up like any other damaged data.
/// </summary>
public static class PictureReferences
{
    /// <summary>A picture name and where the data gives it.</summary>
    public readonly record struct Reference(string File, string Field, string Name);

    /// <summary>Pictures the game's screens ask for by name rather than through the data.</summary>
    public static IEnumerable<string> FixedNames(GameContent content)
    {
        // Nothing in the data leads to these names, so a picture that a screen asks for by a
        // literal name has to be listed here to be checked. The method is an iterator: content is
        // read only while the caller loops over the result.
        yield return "quintelo";
        yield return "quinteloSprite1";
        yield return "quinteloSprite2";
        yield return "Duvizo";
        // Built from the mage's object name, so a mage called "Abc" needs a picture "AbcDialog".
        foreach (var mage in content.Mages) yield return mage.Object + "Dialog";
        // Element names are lowered with the invariant culture, so "Fire" gives "background-fire"
        // whatever language the machine is set to.
        foreach (var element in content.Combat.Elements) yield return "background-" + element.Object.ToLowerInvariant();
        yield return "avatar-None";
        // Gives six names, medal-1 and banner-1 up to medal-3 and banner-3.
        for (int i = 1; i <= 3; i++)
        {
            yield return "medal-" + i.ToString(CultureInfo.InvariantCulture);
            yield return "banner-" + i.ToString(CultureInfo.InvariantCulture);
        }
        // Names that a class already holds are taken from that class, so a change there reaches
        // this check without an edit here.
        yield return AurasFactory.CirclePicture;
        yield return AurasFactory.SparkPicture;
        yield return AurasFactory.HealPicture;
        yield return AurasFactory.ManaPicture;
        yield return AurasFactory.RevivePicture;
        yield return TouchSpark.Picture;
        yield return "map-sea";
        yield return Scenes.MapScene.IslandPicture;
        yield return "HalloweenMap";
        yield return "WinterMap";
        yield return Scenes.MapScene.BatPicture;
        yield return "menu-backdrop";
        yield return Battle.BattleEndUIFactory.StarPicture;
        yield return Battle.BattleEndUIFactory.ChestPicture;
        yield return Battle.BattleEndUIFactory.OpenChestPicture;
        yield return Battle.BattleEndUIFactory.AuraPicture;
    }

    /// <summary>
    /// Walks the lists in a fixed order, which decides what the player of a damaged copy sees:
    /// Require reports only the first missing picture. Names are not merged, so a picture used in
    /// two places appears twice, each time with its own field.
    /// </summary>
    public static IEnumerable<Reference> Collect(GameContent content, IReadOnlyDictionary<string, Dialogs>? dialogs = null)
    {
        var found = new List<Reference>();
        void Add(string file, string field, string? name)
        {
            // Picture fields are optional, so a null or empty name counts as no picture rather
            // than a missing one.
            if (!string.IsNullOrEmpty(name)) found.Add(new Reference(file, field, name));
        }
        for (int i = 0; i < content.Mages.Count; i++) Add(GameContent.MagesFile, At("mages", i, "picture"), content.Mages[i].Picture);
        for (int i = 0; i < content.Potions.Count; i++) Add(GameContent.PotionsFile, At("potions", i, "picture"), content.Potions[i].Picture);
        for (int i = 0; i < content.Stones.Count; i++) Add(GameContent.StonesFile, At("stones", i, "picture"), content.Stones[i].Picture);
        for (int i = 0; i < content.Arenas.Count; i++)
        {
            var arena = content.Arenas[i];
            Add(GameContent.ArenasFile, At("arenas", i, "picture"), arena.Picture);
            Add(GameContent.ArenasFile, At("arenas", i, "chest"), arena.Chest);
            // The three lists share the field label "props", so an error here gives the arena's
            // index and the picture's name but not which of the lists holds it.
            foreach (var name in arena.Backgrounds.Concat(arena.SceneProps).Concat(arena.LevelUpProps)) Add(GameContent.ArenasFile, At("arenas", i, "props"), name);
        }
        for (int i = 0; i < content.Rewards.Items.Count; i++)
        {
            var item = content.Rewards.Items[i];
            // An item's five optional pictures are likewise reported under one label, "pictures";
            // the name in the message tells them apart.
            foreach (var name in new[] { item.Picture, item.Texture, item.Face, item.Necklace, item.Shoulders })
                Add(RewardContent.ItemsFile, At("items", i, "pictures"), name);
        }
        var combat = content.Combat;
        for (int i = 0; i < combat.Elements.Count; i++)
        {
            var e = combat.Elements[i];
            Add(CombatDefinitions.ElementsFile, At("elements", i, "icon"), e.Icon);
            Add(CombatDefinitions.ElementsFile, At("elements", i, "background"), e.Background);
            Add(CombatDefinitions.ElementsFile, At("elements", i, "magicCircle"), e.MagicCircle);
            Add(CombatDefinitions.ElementsFile, At("elements", i, "missile"), e.Missile);
            Add(CombatDefinitions.ElementsFile, At("elements", i, "impact"), e.Impact);
        }
        for (int i = 0; i < combat.Statuses.Count; i++)
        {
            Add(CombatDefinitions.StatusesFile, At("statuses", i, "icon"), combat.Statuses[i].Icon);
            Add(CombatDefinitions.StatusesFile, At("statuses", i, "texture"), combat.Statuses[i].Texture);
        }
        for (int i = 0; i < combat.Skills.Count; i++)
        {
            Add(CombatDefinitions.SkillsFile, At("skills", i, "picture"), combat.Skills[i].Picture);
            Add(CombatDefinitions.SkillsFile, At("skills", i, "specialAttackImage"), combat.Skills[i].SpecialAttackImage);
        }
        for (int i = 0; i < combat.Enemies.Count; i++) Add(CombatDefinitions.EnemiesFile, At("enemies", i, "picture"), combat.Enemies[i].Picture);
        // Without dialogs their sprites are simply left out of the check; a dialog with no image
        // adds nothing either.
        if (dialogs is not null)
            foreach (var (name, asset) in dialogs) Add(DialogAssets.File, $"dialogs[{name}].dialogSprite", asset.dialogImage?.Name);
        // These names have no data field of their own, so the catalogue's file and a bracketed
        // note stand in for it. Coming last, they are reported only when the pictures named by the
        // data are all present.
        foreach (var name in FixedNames(content)) Add(PictureCatalogue.File, "(pictures the screens name)", name);
        return found;
    }

    /// <summary>
    /// Gives the path of a field with a zero-based index: At("arenas", 2, "chest") is
    /// "arenas[2].chest", the third arena.
    /// </summary>
    private static string At(string list, int index, string field) =>
        string.Create(CultureInfo.InvariantCulture, $"{list}[{index}].{field}");

    /// <summary>Fails with the first picture the catalogue cannot draw, naming the file and field that ask for it.</summary>
    public static void Require(PictureCatalogue catalogue, IEnumerable<Reference> references)
    {
        // An empty sequence passes, and a lazy one is read no further than the first missing name.
        foreach (var r in references)
            if (!catalogue.Contains(r.Name))
                throw new ContentException(r.File, r.Field, $"there is no picture \"{r.Name}\" in {PictureCatalogue.File}");
    }

    /// <summary>A format problem ("FILE: FIELD: problem") as damaged data of that file and field.</summary>
    public static ContentException AsContent(string file, FormatException e)
    {
        // Drops the leading file name, since ContentException is given the file separately. With
        // file "a.json", the message "a.json: pics[2].x: bad" loses 6 + 2 characters and becomes
        // "pics[2].x: bad".
        var m = e.Message.StartsWith(file + ": ", StringComparison.Ordinal) ? e.Message[(file.Length + 2)..] : e.Message;
        // The first ": " parts field from problem, so later colons stay in the problem. In
        // "pics[2].x: bad" it is at 9, giving the field "pics[2].x" and the problem "bad".
        int at = m.IndexOf(": ", StringComparison.Ordinal);
        // Without a separator (-1), or with one at the very start (0), there is no field to name,
        // so the whole text becomes the problem of "(file)". The first exception is kept as the
        // inner one.
        return at > 0 ? new ContentException(file, m[..at], m[(at + 2)..], e) : new ContentException(file, "(file)", m, e);
    }

    /// <summary>Reads the catalogue beside the game data and checks every picture the data names.</summary>
    public static PictureCatalogue LoadAndCheck(string folder, GameContent content)
    {
        PictureCatalogue catalogue;
        // Malformed content and an unreadable file both end as ContentException, so callers handle
        // one type; other exceptions pass through unchanged.
        try { catalogue = PictureCatalogue.Load(folder); }
        catch (FormatException e) { throw AsContent(PictureCatalogue.File, e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(PictureCatalogue.File, "(file)", "cannot be read: " + e.Message, e); }
        Require(catalogue, Collect(content, DialogAssets.Load(folder)));
        return catalogue;
    }
}
