/*
 * Turns a list of credit sources into the groups that Credits shows one at a time. The game's own
 * roles come first, then each kind in SourceRoles in array order, cut into chunks, then a closing
 * thanks. A null list puts a single notice in place of both the sources and the thanks.
 */
using Quorvane.Content;

namespace Quorvane.Ui;

/// <summary>The credits roll's groups: the game's own roles, then the sources of its artwork, fonts and sounds.</summary>
public static class CreditsRoll
{
    public const string Team = "Equipe Quorvane";
    public const string MissingSources = "A lista das fontes de arte, letras e sons não foi encontrada.";

    /// <summary>
    /// Each kind is compared exactly, case included, with CreditSource.Kind, so a source of another
    /// kind is left out of the roll.
    /// </summary>
    public static readonly (string role, string kind)[] SourceRoles =
    {
        ("Arte", "artwork"), ("Fontes de letra", "font"), ("Sons", "sound"),
    };

    /// <summary>
    /// Credits holds a group 1.5 seconds plus one per name, so a full group stays 9.5 seconds
    /// before the closing pause; 20 fonts make groups of 8, 8 and 4.
    /// </summary>
    public const int PerGroup = 8;

    public static Credits.CreditGroup[] Groups(IReadOnlyList<CreditSource>? sources)
    {
        var groups = new List<Credits.CreditGroup>
        {
            new(new[] { new Credits.Credit("Criação e programação", new[] { Team }) }),
            new(new[]
            {
                new Credits.Credit("Conteúdo de matemática (BNCC)", new[] { Team }),
                new Credits.Credit("Histórias e textos", new[] { Team }),
            }),
        };
        if (sources is null)
        {
            groups.Add(new(new[] { new Credits.Credit(MissingSources, Array.Empty<string>()) }));
            return groups.ToArray();
        }
        foreach (var (role, kind) in SourceRoles)
        {
            // A screenful at a time: long lists are held over several groups.
            foreach (var names in sources.Where(s => s.Kind == kind).Select(Line).Chunk(PerGroup))
                groups.Add(new(new[] { new Credits.Credit(role, names) }));
        }
        groups.Add(new(new[] { new Credits.Credit("Obrigado por jogar!", Array.Empty<string>()) }));
        return groups.ToArray();
    }

    private static string Line(CreditSource source)
    {
        var parts = new List<string> { source.Name };
        if (source.Authors.Length > 0) parts.Add(source.Authors);
        if (source.Package.Length > 0) parts.Add(source.Package);
        if (source.Licence.Length > 0) parts.Add(source.Licence);
        return string.Join(" — ", parts);
    }
}
