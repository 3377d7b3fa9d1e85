using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Server.Rooms;
using Quorvane.Tests.Core;
using Quorvane.Tests.Server.Rooms;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Online;

/// <summary>Two students meet in the online arena and fight a duel to its end on their battle screens, then again.</summary>
public sealed class DuelPlayTests : IClassFixture<LiveBackend>
{
    private readonly LiveBackend backend;

    public DuelPlayTests(LiveBackend backend) => this.backend = backend;

    private static void Until(DuelSeat a, DuelSeat b, Func<bool> condition, string what, double seconds = 30) =>
        Duel.RunUntil(a.Game, b.Game, condition, what, TimeSpan.FromSeconds(seconds));

    private static void Settle(DuelSeat a, DuelSeat b) => Duel.Settle(a.Game, b.Game);

    /// <summary>Ana opens the online arena first and waits in a room; Bia joins, Ana challenges with the button, Bia accepts.</summary>
    private static void IntoTheDuel(DuelSeat ana, DuelSeat bia)
    {
        ana.In(() => { ana.Flow.OpenOnlineArena(); ana.Flow.WaitUntilConnected(); });
        Until(ana, bia, () => ana.Flow.Client.InRoom, "Ana's room");
        bia.In(() => { bia.Flow.OpenOnlineArena(); bia.Flow.WaitUntilConnected(); });
        Until(ana, bia, () => ana.Read(() => NetworkArena.room!.arenaAgreed) && bia.Read(() => NetworkArena.room!.arenaAgreed), "the pairing");

        ana.In(() => ana.Flow.Shell.Click("ChallengeButton"));
        Until(ana, bia, () => bia.Read(() => GameObject.FindFirst<YesNoDialog>() is { yesButton.GameObject.ActiveInHierarchy: true }), "the question on Bia's screen");
        bia.In(() => bia.Game.RunSeconds(0.5f));
        bia.Click(bia.Read(() => GameObject.FindFirst<YesNoDialog>()!.yesButton!));
        Until(ana, bia, () => ana.Battle is { running: true } && bia.Battle is { running: true }, "the duel on both screens");
    }

    /// <summary>Both students play what their hands offer until both battles are over: Ana answers right, Bia wrong.</summary>
    private static void PlayToTheEnd(DuelSeat ana, DuelSeat bia)
    {
        var started = DateTime.UtcNow;
        float from = ana.Clock;
        while (!(ana.Battle!.over && bia.Battle!.over))
        {
            var real = DateTime.UtcNow - started;
            if (real > TimeSpan.FromSeconds(180)) throw new TimeoutException("Still waiting for the end of the duel on both screens. " + ana.State() + " " + bia.State());
            ana.Act(right: true);
            bia.Act(right: false);
            // Both games keep one pace, as two students' would, and no more than a few times real time: the room
            // service counts each player's messages per real second.
            while (Math.Abs(ana.Clock - bia.Clock) > Quorvane.Tests.Support.TestGame.Frame) (ana.Clock < bia.Clock ? ana : bia).Game.RunFrames(1);
            ana.Game.RunFrames(1);
            bia.Game.RunFrames(1);
            if (ana.Clock - from > 5f * real.TotalSeconds) Thread.Sleep(5);
        }
    }

    [Fact]
    public void Two_students_fight_a_duel_on_their_screens_each_sees_the_other_act_and_both_see_one_end_then_fight_again()
    {
        var rooms = new LoopbackRooms(RoomRules.ForDuels(), TimeProvider.System, NullLogger.Instance);
        using var ana = DuelSeat.AtMenu("Ana", "7101", 3, backend, rooms);
        using var bia = DuelSeat.AtMenu("Bia", "7102", 4, backend, rooms, mages =>
        {
            mages[0].weapon = ["DuvizoWand"];
            mages[0].head = ["DuvizoHood"];
        });
        IntoTheDuel(ana, bia);

        // Ana (who made the room, its master) stands on the first side of the field on both games and Bia on the
        // second; Bia's game calls the second side its own and looks from behind it, at places turned half round, so
        // she sees her mages where Ana sees hers.
        Assert.True(ana.Read(() => NetworkArena.room!.isMasterClient));
        Assert.Equal(("Student Party", "Camera A"), ana.Read(() => (ana.Own.GameObject.Name, Camera.Main!.Transform.Parent!.GameObject.Name)));
        Assert.Equal(("Network Friend Party", "Camera B"), bia.Read(() => (bia.Own.GameObject.Name, Camera.Main!.Transform.Parent!.GameObject.Name)));
        Assert.All(ana.Read(() => ana.Own.members.Concat(bia.Foes.members).Select(m => m.Transform.Position.X).ToList()), x => Assert.True(x > 0f));
        Assert.All(bia.Read(() => bia.Own.members.Concat(ana.Foes.members).Select(m => m.Transform.Position.X).ToList()), x => Assert.True(x < 0f));
        var anaEye = ana.Read(() => (Camera.Main!.Transform.Position, ana.Own.members.Select(m => m.Transform.Position).ToList()));
        var biaEye = bia.Read(() => (Camera.Main!.Transform.Position, bia.Own.members.Select(m => m.Transform.Position).ToList()));
        Vector3 HalfTurn(Vector3 p) => new(-p.X, p.Y, -p.Z);
        Assert.Equal(HalfTurn(anaEye.Item1), biaEye.Item1);
        Assert.Equal(anaEye.Item2.Select(HalfTurn), biaEye.Item2);
        // The arena's props stand around the field each camera sees, where the other camera sees its own.
        Assert.Equal(ana.Read(() => GameObject.FindFirst<ArenaProps>()!.placed.Select(p => HalfTurn(p.Transform.Position)).ToList()),
            bia.Read(() => GameObject.FindFirst<ArenaProps>()!.placed.Select(p => p.Transform.Position).ToList()));

        // Bia's Duvizo comes to Ana's game with Bia's record: it wears Bia's wand and hood, and fights with them.
        var biaDuvizo = bia.Read(() => (Mage)bia.Own.members[0]);
        var biaDuvizoOnAna = ana.Read(() => (Mage)ana.Foes.members[0]);
        Assert.Equal(("DuvizoWand", "DuvizoHood"), ana.Read(() => (biaDuvizoOnAna.gear!.weapon!.ItemName, biaDuvizoOnAna.gear.head!.ItemName)));
        Assert.Equal(bia.Read(() => (biaDuvizo.Power, biaDuvizo.Intellect)), ana.Read(() => (biaDuvizoOnAna.Power, biaDuvizoOnAna.Intellect)));
        Assert.Equal(ana.Read(() => ((Mage)ana.Own.members[0]).Power) + 64f * 2, ana.Read(() => biaDuvizoOnAna.Power));
        // It stands dressed like Ana's own mages, with its bar, and its turns are not this screen's to run.
        Assert.Equal((true, true, true), ana.Read(() => (biaDuvizoOnAna.statusBar is not null, biaDuvizoOnAna.GetComponentsInChildren<SpriteRenderer>(true).Any(r => r.GameObject.Name == FighterLook.PictureName), biaDuvizoOnAna.turn is null)));

        // Ana casts on Bia's first mage through her screen; Bia's game plays the same cast on its own mage.
        var target = ana.Read(() => ana.Foes.alive[0]);
        var targetOnBia = bia.Read(() => bia.Own.alive[0]);
        ana.PlayTurn(right: true, target: target);
        Until(ana, bia, () => ana.Read(() => target.Health < target.maxHealth) && bia.Read(() => targetOnBia.Health < targetOnBia.maxHealth), "the spell on both games");
        Settle(ana, bia);
        Assert.Equal(ana.Read(() => target.Health), bia.Read(() => targetOnBia.Health));
        var caster = ana.Read(() => (Mage)ana.Own.attacker!);
        var casterOnBia = bia.Read(() => (Mage)bia.Foes.members[ana.Own.members.IndexOf(caster)]);
        Assert.Equal(ana.Read(() => caster.manaPool), bia.Read(() => casterOnBia.manaPool), 1f);

        // Bia answers wrong: she is shown the right answer and her turn passes, with no counterattack in a duel.
        var anaHealth = ana.Read(() => ana.Own.members.Select(m => m.Health).ToList());
        bia.PlayTurn(right: false, target: null);
        Until(ana, bia, () => bia.ShownMessage() is not null, "the right answer on Bia's screen");
        Assert.Contains(bia.Read(() => bia.Screen.answer), bia.Read(() => bia.ShownMessage()!.messageTxt!.Content));
        Settle(ana, bia);
        Assert.Equal(anaHealth, ana.Read(() => ana.Own.members.Select(m => m.Health).ToList()));

        PlayToTheEnd(ana, bia);
        Settle(ana, bia);
        // Every turn passed on its own, none by the screen's watch over a cast that never ended.
        Assert.All(new[] { ana, bia }, seat => Assert.DoesNotContain(seat.Game.Log.Entries, e => e.Message.Contains("did not end", StringComparison.Ordinal)));
        Assert.Equal((true, false), ana.Read(() => (ana.Battle!.winner, ana.Battle.defeated)));
        Assert.Equal((false, true), bia.Read(() => (bia.Battle!.winner, bia.Battle.defeated)));
        // Each game saw every mage of Bia fall, and none of Ana's.
        Assert.All(ana.Read(() => ana.Foes.members.Select(m => m.Dead).ToList()), Assert.True);
        Assert.All(bia.Read(() => bia.Own.members.Select(m => m.Dead).ToList()), Assert.True);
        Assert.Equal(1, ana.Read(() => ana.Battle!.match!.pvp ? 1 : 0));

        // Bia's end screen offers the rematch; both games open a new battle and start it together.
        var firstAna = ana.Battle;
        var firstBia = bia.Battle;
        Until(ana, bia, () => bia.Read(() => GameObject.FindFirst<LoserPanel>() is { restartButton.ActiveInHierarchy: true }), "Bia's end screen");
        bia.In(() => bia.Game.RunSeconds(1f));
        bia.Click(bia.Read(() => GameObject.FindFirst<LoserPanel>()!.restartButton!.GetComponent<Button>()!));
        Until(ana, bia, () => ana.Battle is { running: true } b && !ReferenceEquals(b, firstAna) &&
                              bia.Battle is { running: true } c && !ReferenceEquals(c, firstBia), "the second duel on both screens");
        Assert.All(ana.Read(() => ana.Foes.members.Select(m => m.Dead).ToList()), Assert.False);
        ana.PlayTurn(right: true, target: null);
        Until(ana, bia, () => bia.Read(() => bia.Own.members.Any(m => m.Health < m.maxHealth)), "a spell of the second duel on Bia's game");
    }
}
