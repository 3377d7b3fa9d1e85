/*
 * Tests the picture catalogue and the names by which the game data refers to it.
 * PictureCatalogue.Parse turns JSON into entries and refuses a malformed one with a
 * FormatException; PictureReferences collects the names used in the data, requires them to be in
 * the catalogue, and converts a FormatException into a ContentException with file and field. The
 * first test runs over the shipped data and art folder, the others over short JSON texts written
 * in place.
 */
using System.Xml;
using Quorvane.Content;
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Content;

public class PictureCatalogueTests
{
    [Fact]
    public void Every_picture_the_shipped_data_names_is_in_the_catalogue_and_every_vendored_file_is_a_drawable_svg()
    {
        var content = GameContent.Load();
        var catalogue = PictureReferences.LoadAndCheck(GameContent.DefaultFolder, content);

        // The data names the pictures of every kind the screens show.
        var fields = PictureReferences.Collect(content).Select(r => r.Field.Split('.')[^1]).ToHashSet();
        // Only the last part of a field path is kept, so mages[0].picture counts as picture. The
        // set found may hold more kinds than the six listed, but a kind that is missing fails the
        // test.
        Assert.Superset(new HashSet<string> { "picture", "icon", "background", "magicCircle", "texture", "specialAttackImage" }, fields);

        var art = Path.Combine(GameContent.DefaultFolder, "art");
        foreach (var name in catalogue.Names)
        {
            var entry = catalogue.Find(name)!;
            // An entry may name an SVG file, a landmark file, both or neither. OfType drops the
            // nulls, so an entry drawn by a painter has no file to check.
            foreach (var file in new[] { entry.Svg, entry.Landmark }.OfType<string>())
            {
                var path = Path.Combine(art, file);
                Assert.True(File.Exists(path), $"{name}: {file} is not vendored");
                var svg = new XmlDocument();
                // Loading throws on XML that is not well formed; the next line then makes sure
                // that the root element is an svg.
                svg.Load(path);
                Assert.Equal("svg", svg.DocumentElement!.LocalName);
            }
        }
        // A new picture's licence travels with it: each vendored folder has its licence text.
        Assert.True(File.Exists(Path.Combine(art, "licences", "fluentui-emoji-LICENSE.txt")));
        Assert.True(File.Exists(Path.Combine(art, "licences", "game-icons-LICENSE.txt")));
    }

    [Fact]
    public void A_picture_the_catalogue_lacks_stops_the_start_up_naming_the_file_and_field_that_ask_for_it()
    {
        var catalogue = PictureCatalogue.Parse("""{ "pictures": { "mage-duvizo": { "svg": "fluent/a.svg" } } }""");
        // The first name is in the catalogue and the second is not, so the error must skip the
        // good reference and report the file and field of the bad one.
        var references = new[]
        {
            new PictureReferences.Reference("mages.json", "mages[0].picture", "mage-duvizo"),
            new PictureReferences.Reference("skills.json", "skills[3].picture", "skill-nothing"),
        };

        var e = Assert.Throws<ContentException>(() => PictureReferences.Require(catalogue, references));

        Assert.Equal("skills.json: skills[3].picture: there is no picture \"skill-nothing\" in art/catalogue.json", e.Message);
    }

    [Fact]
    public void A_same_name_resolves_to_the_picture_it_stands_for()
    {
        var catalogue = PictureCatalogue.Parse("""
            { "pictures": {
                "mage-ray": { "svg": "fluent/person-mage-dark.svg", "robe": "Light" },
                "special-ray": { "same": "RayDialog" },
                "RayDialog": { "same": "mage-ray" } } }
            """);

        // Two steps are followed: special-ray leads to RayDialog, which leads to mage-ray.
        // RayDialog is defined after the entry that uses it, so the order in the file must not
        // matter. The expected entry is a new object, so the comparison is by value.
        Assert.Equal(new PictureEntry { Svg = "fluent/person-mage-dark.svg", Robe = "Light" }, catalogue.Find("special-ray"));
        // An unknown name asked for directly gives null; only Require turns a missing name into an
        // error.
        Assert.Null(catalogue.Find("mage-nobody"));
    }

    /// <summary>
    /// The columns are a label, the JSON and a part of the expected message. The label goes unused
    /// by the test body and merely tells the cases apart in the test results.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCatalogues => new()
    {
        { "not JSON", "{ pictures", "not readable JSON" },
        { "no pictures object", """{ "art": {} }""", "pictures: expected an object" },
        { "neither a file nor a painter", """{ "pictures": { "a": { "robe": "Fire" } } }""", "pictures.a: needs exactly one of" },
        { "both a file and a painter", """{ "pictures": { "a": { "svg": "x.svg", "painter": "arena" } } }""", "pictures.a: needs exactly one of" },
        { "a path leaving the art folder", """{ "pictures": { "a": { "svg": "../../secret.svg" } } }""", "pictures.a: svg: \"../../secret.svg\" is not an .svg file inside the art folder" },
        { "an absolute path", """{ "pictures": { "a": { "svg": "/etc/x.svg" } } }""", "is not an .svg file inside the art folder" },
        { "not an svg", """{ "pictures": { "a": { "svg": "fluent/a.png" } } }""", "is not an .svg file" },
        { "an unknown painter", """{ "pictures": { "a": { "painter": "portrait" } } }""", "pictures.a: painter: there is no painter \"portrait\"" },
        { "a same name nobody has", """{ "pictures": { "a": { "same": "b" } } }""", "pictures.a: same: there is no picture \"b\"" },
        { "same names in a circle", """{ "pictures": { "a": { "same": "b" }, "b": { "same": "a" } } }""", "same: the names go round in a circle" },
        { "a bad colour", """{ "pictures": { "a": { "svg": "i.svg", "colour": "red" } } }""", "pictures.a: colour: expected a #RRGGBB colour" },
        { "a blend beyond full", """{ "pictures": { "a": { "svg": "i.svg", "blend": { "colour": "#FFFFFF", "amount": 2 } } } }""", "blend: expected a #RRGGBB colour and an amount from 0 to 1" },
        { "an unknown field", """{ "pictures": { "a": { "svg": "i.svg", "tint": "#FFFFFF" } } }""", "pictures.a: unknown field \"tint\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_catalogue_that_cannot_be_used_names_the_entry_and_the_problem(string _, string json, string problem)
    {
        var e = Assert.Throws<FormatException>(() => PictureCatalogue.Parse(json));

        // The file name must lead the message, as AsContent splits the text at that point. The
        // problem itself may stand anywhere after it.
        Assert.StartsWith("art/catalogue.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_damaged_catalogue_entry_reads_as_damaged_data_of_that_entry()
    {
        // The field is the part between the file name and the next colon: pictures.a becomes the
        // field and painter stays in the explanation.
        var e = PictureReferences.AsContent(PictureCatalogue.File, new FormatException("art/catalogue.json: pictures.a: painter: there is no painter \"x\""));

        Assert.Equal(("art/catalogue.json", "pictures.a"), (e.File, e.Field));
        // The message comes out as it went in, so the file and field are not put in front a second
        // time.
        Assert.Equal("art/catalogue.json: pictures.a: painter: there is no painter \"x\"", e.Message);
    }
}
