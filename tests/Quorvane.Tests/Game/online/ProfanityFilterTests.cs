/*
 * Checks the word filter, the reader of its word lists and the nickname rules built on it. Exact
 * masks and nickname refusals use a two-word fixture, so their results do not depend on the
 * shipped lists. The shipped lists are tested only for whether a word is masked or left as typed.
 */
using Quorvane.Content;
using Quorvane.Rooms;
using Xunit;

namespace Quorvane.Tests.Online;

/// <summary>The word filter on a small fixture, then on the word lists the game ships.</summary>
public class ProfanityFilterTests
{
    /// <summary>
    /// The allowed word contains the blocked one, so "badge" stays whole only if allowed words win
    /// over blocked ones found inside them.
    /// </summary>
    private static readonly ProfanityFilter Small = new(["bad"], ["badge"]);

    private static ProfanityFilter Shipped => OnlineAssets.LoadProfanityFilter(GameContent.DefaultFolder);

    /// <summary>
    /// The disguises cover case, accents, digits as letters, digits or signs in between, and
    /// reversed spelling. The mask has three stars even for the five characters of "b a d".
    /// </summary>
    [Theory]
    [InlineData("Bad", "***")]
    [InlineData("b4d", "***")]
    [InlineData("b1a2d", "***")]
    [InlineData("b a d", "***")]
    [InlineData("b.a-d", "***")]
    [InlineData("dab", "***")]
    [InlineData("BÁD", "***")]
    [InlineData("badge", "badge")]
    [InlineData("bad badge", "*** badge")]
    [InlineData("Ana", "Ana")]
    public void A_blocked_word_is_masked_however_it_is_disguised_and_an_allowed_word_stays(string typed, string shown) =>
        Assert.Equal(shown, Small.CensorText(typed));

    [Theory]
    [InlineData("merda")]        // Portuguese
    [InlineData("Mérda")]
    [InlineData("p0rr4")]
    [InlineData("m3rd@")]
    [InlineData("c a r a l h o")]
    [InlineData("fuck")]         // English
    [InlineData("sh1t")]
    [InlineData("b_i_t_c_h")]
    [InlineData("mierda")]       // Spanish
    [InlineData("C4BRÓN")]
    [InlineData("g.i.l.i.p.o.l.l.a.s")]
    [InlineData("adrem")]
    public void The_shipped_lists_catch_each_language_in_its_disguises(string typed) =>
        Assert.Contains('*', Shipped.CensorText(typed));

    [Theory]
    [InlineData("computador")]
    [InlineData("Deputado")]
    [InlineData("enviado")]
    [InlineData("Peacock")]
    [InlineData("notario")]
    [InlineData("Mago Azul")]
    [InlineData("cono")]
    public void Innocent_words_that_hold_a_blocked_one_stay_as_typed(string typed) =>
        Assert.Equal(typed, Shipped.CensorText(typed));

    /// <summary>
    /// The sample mixes CRLF, lone CR and lone LF; the doubled CR and doubled LF each make a blank
    /// line that must yield no entry.
    /// </summary>
    [Fact]
    public void The_lists_read_one_entry_a_line_whatever_the_line_ends_and_skip_blank_lines() =>
        Assert.Equal(new[] { "um", "dois", "tres", "quatro" }, ProfanityFilter.ReadList("um\r\ndois\r\rtres\n\nquatro\n"));

    /// <summary>
    /// Order decides the refusal: an empty nickname counts as only digits, not as blank, while
    /// three spaces count as blank.
    /// </summary>
    [Theory]
    [InlineData("", NicknameRules.OnlyDigits)]
    [InlineData("12345", NicknameRules.OnlyDigits)]
    [InlineData("   ", NicknameRules.Blank)]
    [InlineData("Ana/Escola", NicknameRules.Signs)]
    [InlineData("/", NicknameRules.Signs)]
    [InlineData("<b>Ana</b>", NicknameRules.Signs)]
    [InlineData("Ana:1", NicknameRules.Signs)]
    [InlineData("***", NicknameRules.Improper)]
    [InlineData("b4d", NicknameRules.Improper)]
    [InlineData("a123", null)]
    [InlineData("badge", null)]
    [InlineData("Ana Júlia", null)]
    public void A_nickname_is_refused_for_its_first_problem(string nickname, string? refusal) =>
        Assert.Equal(refusal, NicknameRules.Problem(nickname, Small));
}
