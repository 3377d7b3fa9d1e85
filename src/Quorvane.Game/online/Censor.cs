using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Rooms;

namespace Quorvane.Online;

/// <summary>Masks offensive words while the student types; the word lists are read once, when it is created.</summary>
public sealed class Censor : Component
{
    /// <summary>The filter; the scene may hand one in, otherwise the shipped lists are read.</summary>
    public ProfanityFilter? filter;

    public IReadOnlyList<string> CensoredWords => Filter.CensoredWords;
    public IReadOnlyList<string> OKWords => Filter.OKWords;

    private ProfanityFilter Filter => filter ??= OnlineAssets.LoadProfanityFilter(GameContent.DefaultFolder);

    protected override void OnCreate() => _ = Filter;

    public string CensorText(string? text) => Filter.CensorText(text);

    /// <summary>Why a nickname cannot be sent, or null when it can.</summary>
    public string? NicknameProblem(string? nickname) => NicknameRules.Problem(nickname, Filter);
}
