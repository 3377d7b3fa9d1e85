/*
 * Fixes the JSON form of the saved records as SaveAndLoad and JsonHelper write and read it. Whole
 * strings are compared, so key names, key order, indentation and line ends are all part of the
 * contract. Reading ignores unknown keys, so a renamed field would quietly drop the value held in
 * existing saves instead of failing. No game or disk is involved.
 */
using Quorvane.Core;
using Xunit;

namespace Quorvane.Tests.Core;

public class RecordFormatTests
{
    /// <summary>
    /// Texts left null come out as "", numbers left unset as 0, and accented letters are written as
    /// they are, not as escapes.
    /// </summary>
    [Fact]
    public void A_student_record_is_written_field_by_field_in_order_with_missing_texts_as_empty_texts()
    {
        var record = new PlayerData { playerId = "20231234", school = "Escola São João", grade = 6, points = 120 };

        Assert.Equal(
            "{\n" +
            "    \"playerId\": \"20231234\",\n" +
            "    \"ticket\": \"\",\n" +
            "    \"nickname\": \"\",\n" +
            "    \"avatar\": \"\",\n" +
            "    \"school\": \"Escola São João\",\n" +
            "    \"grade\": 6,\n" +
            "    \"points\": 120,\n" +
            "    \"progress\": 0\n" +
            "}",
            SaveAndLoad.ToJson(record));
    }

    [Fact]
    public void A_saved_game_nests_its_records_as_objects_and_writes_missing_lists_as_empty_lists()
    {
        // Only part of the record is set, so the expected text also pins the initial values: level
        // 1 for the game, and xp 300, health 1 and mana 1 for the mage. Null lists become []
        // inside nested records too. The computed progress of GameData has no key.
        var game = new GameData
        {
            stones = ["EmeraldStone", "RubyStone"],
            arenas = [new ArenaData("Floresta", 3, 1)],
            mages = [new MageData { name = "Duvizo", level = 4, head = ["Hat"] }],
            potions = [new PotionData("Heal Potion", 2)],
            wonArenas = ["Floresta"],
        };

        Assert.Equal(
            "{\n" +
            "    \"level\": 1,\n" +
            "    \"stones\": [\n" +
            "        \"EmeraldStone\",\n" +
            "        \"RubyStone\"\n" +
            "    ],\n" +
            "    \"arenas\": [\n" +
            "        {\n" +
            "            \"name\": \"Floresta\",\n" +
            "            \"Stars\": 3,\n" +
            "            \"HeroStars\": 1\n" +
            "        }\n" +
            "    ],\n" +
            "    \"seasonalArenas\": [],\n" +
            "    \"mages\": [\n" +
            "        {\n" +
            "            \"name\": \"Duvizo\",\n" +
            "            \"level\": 4,\n" +
            "            \"xp\": 300,\n" +
            "            \"health\": 1,\n" +
            "            \"mana\": 1,\n" +
            "            \"head\": [\n" +
            "                \"Hat\"\n" +
            "            ],\n" +
            "            \"body\": [],\n" +
            "            \"weapon\": [],\n" +
            "            \"skills\": [],\n" +
            "            \"newGear\": [],\n" +
            "            \"specialSkill\": \"\"\n" +
            "        }\n" +
            "    ],\n" +
            "    \"potions\": [\n" +
            "        {\n" +
            "            \"name\": \"Heal Potion\",\n" +
            "            \"quantity\": 2\n" +
            "        }\n" +
            "    ],\n" +
            "    \"usedMages\": [],\n" +
            "    \"wonArenas\": [\n" +
            "        \"Floresta\"\n" +
            "    ],\n" +
            "    \"wonHeroics\": [],\n" +
            "    \"halloweenDrops\": []\n" +
            "}",
            SaveAndLoad.ToJson(game));
    }

    [Fact]
    public void Reading_fills_only_the_keys_present_and_keeps_every_other_field_at_its_initial_value()
    {
        // The key "someday" matches no field and is skipped without an error, so a save with extra
        // keys still loads.
        var game = SaveAndLoad.FromJson<GameData>(
            "{ \"stones\": [\"JadeStone\"], \"mages\": [ { \"name\": \"Revo\", \"level\": 7 } ], \"potions\": [ { \"name\": \"Mana Potion\" } ], \"someday\": 5 }")!;

        Assert.Equal(1, game.level);
        Assert.Equal(["JadeStone"], game.stones!);
        // Reading and writing are not mirror images here: a missing list is read as null but a
        // null list is written as []. Code that handles a freshly read record must expect null.
        Assert.Null(game.seasonalArenas);
        Assert.Null(game.arenas);
        var mage = Assert.Single(game.mages!);
        // Initial values also hold inside list elements: name and level come from the text, while
        // xp, health and mana keep 300, 1 and 1.
        Assert.Equal(("Revo", 7, 300, 1, 1), (mage.name, mage.level, mage.xp, mage.health, mage.mana));
        Assert.Null(mage.head);
        // A stack without a quantity key counts as one potion, not zero.
        Assert.Equal(1, Assert.Single(game.potions!).quantity);

        var player = SaveAndLoad.FromJson<PlayerData>("{ \"nickname\": \"Lua\" }")!;
        // A missing text stays null on reading, although writing the same record would give "".
        Assert.Equal(("Lua", null, 0), (player.nickname, player.playerId, player.grade));
    }

    [Fact]
    public void Arena_records_keep_the_capitalised_star_keys_both_ways()
    {
        // A record made from a name alone starts with no stars of either kind, and both zeros are
        // still written.
        var json = SaveAndLoad.ToJson(new ArenaData("Deserto"));
        Assert.Equal("{\n    \"name\": \"Deserto\",\n    \"Stars\": 0,\n    \"HeroStars\": 0\n}", json);

        var read = SaveAndLoad.FromJson<ArenaData>("{\"name\":\"Deserto\",\"Stars\":2,\"HeroStars\":3}")!;
        Assert.Equal((2, 3), (read.Stars, read.HeroStars));
        // Keys are matched exactly: a lower-case key is not the star count.
        Assert.Equal(0, SaveAndLoad.FromJson<ArenaData>("{\"stars\":2}")!.Stars);
    }

    [Fact]
    public void Byte_arrays_and_list_wrappers_carry_records_as_json()
    {
        // The byte form is compact UTF-8 JSON without line breaks or indentation, unlike ToJson,
        // with the same keys in the same order.
        var bytes = SaveAndLoad.ObjectToByteArray(new PotionData("Green Potion", 4));
        Assert.Equal("{\"name\":\"Green Potion\",\"quantity\":4}", System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Equal(4, SaveAndLoad.ByteArrayToObject<PotionData>(bytes)!.quantity);

        // A bare array is wrapped in an object under the key "Items", and JsonHelper.FromJson
        // expects that wrapper when it unpacks the list again.
        var json = JsonHelper.ToJson(new[] { new ArenaData("Torre", 1, 0) });
        Assert.Equal("{\"Items\":[{\"name\":\"Torre\",\"Stars\":1,\"HeroStars\":0}]}", json);
        Assert.Equal("Torre", Assert.Single(JsonHelper.FromJson<ArenaData>(json)!).name);
    }
}
