/*
 * Checks that the client held in Database.connection outlives a later client and a scene change,
 * and that the reference reads as null once its object is destroyed.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

public class DatabaseLifecycleTests
{
    [Fact]
    public void The_first_client_stays_in_use_and_a_later_one_removes_its_own_object()
    {
        using var game = TestGame.Start();
        var first = TestClients.Client("http://127.0.0.1:1");
        var second = TestClients.Client("http://127.0.0.1:2");
        // Runs a frame so that the removal of the second client's object has taken effect before
        // it is checked.
        game.RunFrames(1);

        Assert.Same(first, Database.connection);
        Assert.False(second.GameObject);
        Assert.True(first.GameObject);

        EngineObject.Destroy(first.GameObject);
        Assert.Null(Database.connection);
    }

    [Fact]
    public void A_request_started_in_one_scene_reports_after_the_next_scene_has_loaded()
    {
        // The delay keeps the answer outstanding while the scene changes and two frames run;
        // without it the request could finish in the old scene and the test would show nothing.
        using var stub = new StubBackend { Reply = _ => StubReply.Json(200, "{}") with { DelayMs = 150 } };
        using var game = TestGame.Start(setup: g =>
        {
            g.Engine.Scenes.Register("Map", () => new GameObject("MapRoot"));
            g.Engine.Scenes.Register("Battle", () => new GameObject("BattleRoot"));
        }, scene: "Battle");
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        db.UpdatePlayer("123", 5, 6, o.Success, o.Error);
        game.Engine.Scenes.LoadScene("Map");
        game.RunFrames(2);
        Assert.False(o.Done);

        game.RunUntilAnswered(() => o.Done);
        Assert.Equal("Map", game.Engine.Scenes.ActiveSceneName);
        Assert.True(o.Succeeded);
        Assert.Same(db, Database.connection);
    }
}
