/*
 * Checks how pointer input finds its target and which events follow, from raycasts over canvases
 * up to clicks, drags, hover changes and button listeners. Tests build their objects inside
 * game.Build, mostly with Box or UiFactory.Button, and then move and press the pointer through a
 * UiDriver, or feed Input.Host directly where the number of frames matters. PointerLog writes the
 * events its object receives into a list that several objects can share, so one comparison covers
 * both the receivers and the order. Tests that call EventSystem.Current.Raycast themselves must
 * bring the layout up to date first with UiRenderer.ForceLayout.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

/// <summary>Writes down every pointer event its object receives, as "Name:event".</summary>
public sealed class PointerLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The list belongs to the test. While this is null, events are dropped without an error, so it
    /// has to be set before the input of interest arrives.
    /// </summary>
    public List<string>? Into { get; set; }
    /// <summary>
    /// When false, the repeated drag steps are left out while begin and end are still written, for
    /// tests where the number of steps does not matter.
    /// </summary>
    public bool LogDrags { get; set; } = true;
    /// <summary>
    /// Name is that of the object the component sits on, which tells entries apart when several
    /// logs write to one list.
    /// </summary>
    private void Add(string e) => Into?.Add($"{Name}:{e}");
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    public void OnBeginDrag(PointerEventData d) => Add("begin");
    public void OnDrag(PointerEventData d) { if (LogDrags) Add("drag"); }
    public void OnEndDrag(PointerEventData d) => Add("end");
}

public class EventSystemTests
{
    /// <summary>
    /// Creates an image whose anchors and pivot are all at zero, so position is its corner measured
    /// from the parent's corner and size is its full extent. A box at (100, 100) with size (200,
    /// 200) therefore covers 100 to 300 on both axes, and the tests pick their pointer positions
    /// from such sums.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(parent, name, Color.White);
        // With both anchors on the same point the image does not stretch with its parent, which
        // makes SizeDelta the size itself.
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = Vector2.Zero;
        image.RectTransform.Pivot = Vector2.Zero;
        image.RectTransform.AnchoredPosition = position;
        image.RectTransform.SizeDelta = size;
        return image;
    }

    /// <summary>
    /// The button covers x from 100 to 200 and the other box from 350 to 450, so 150 is on the
    /// button and 400 is off it. A click needs both the press and the release on the button, and
    /// either one alone gives none.
    /// </summary>
    [Theory]
    // press at, release at -> clicks
    [InlineData(150f, 150f, 1)]
    [InlineData(150f, 400f, 0)]
    [InlineData(400f, 150f, 0)]
    public void A_button_clicks_when_released_over_it_after_being_pressed_on_it(float pressX, float releaseX, int clicks)
    {
        using var game = TestGame.Start();
        Button button = null!;
        int clicked = 0;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            button = UiFactory.Button(canvas.Transform, "Ok", "OK");
            var r = (RectTransform)button.Transform;
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(100, 100);
            r.SizeDelta = new Vector2(100, 100);
            // Puts a real graphic at the other position, so the pointer is over another object
            // there and not merely over nothing.
            Box(canvas.Transform, "Elsewhere", new Vector2(350, 100), new Vector2(100, 100));
            button.OnClick.AddListener(() => clicked++);
        });
        var ui = new UiDriver(game);
        ui.PointerDown(new Vector2(pressX, 150));
        // The press alone must not click, whichever case is running.
        Assert.Equal(0, clicked);
        ui.MoveTo(new Vector2(releaseX, 150));
        ui.PointerUp();
        Assert.Equal(clicks, clicked);
    }

    /// <summary>
    /// Switching off the button or the group above it leaves it Disabled. A group that does not
    /// block raycasts leaves it Normal, because the pointer passes it by and it never learns of the
    /// press. With everything on, the click arrives and the button stays Selected afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 0, SelectionState.Disabled)]
    [InlineData(true, false, true, 0, SelectionState.Disabled)]
    [InlineData(true, true, false, 0, SelectionState.Normal)]
    [InlineData(true, true, true, 1, SelectionState.Selected)]
    public void A_button_does_not_click_while_it_or_a_group_above_it_is_off(bool interactable, bool groupInteractable, bool groupBlocks, int clicks, SelectionState after)
    {
        using var game = TestGame.Start();
        Button button = null!;
        int clicked = 0;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            // The group sits on the canvas, one level above the button, so its settings have to be
            // found by looking up through the parents.
            var group = canvas.GameObject.AddComponent<CanvasGroup>();
            group.Interactable = groupInteractable;
            group.BlocksRaycasts = groupBlocks;
            button = UiFactory.Button(canvas.Transform, "Ok", "OK");
            button.Interactable = interactable;
            button.OnClick.AddListener(() => clicked++);
        });
        new UiDriver(game).Click(button);
        Assert.Equal(clicks, clicked);
        Assert.Equal(after, button.CurrentSelectionState);
    }

    /// <summary>
    /// The higher sorting order wins regardless of which canvas was built first, as 5 against 1
    /// shows. At equal orders, 3 and 3, the later canvas is on top. In the last case the top canvas
    /// does not block, so the click falls through to the one beneath.
    /// </summary>
    [Theory]
    // sorting orders of the two canvases, raycast blocking of the top one -> which box gets the click
    [InlineData(0, 1, true, "Second")]
    [InlineData(5, 1, true, "First")]
    [InlineData(3, 3, true, "Second")]
    [InlineData(0, 1, false, "First")]
    public void The_pointer_goes_to_the_topmost_graphic_in_draw_order(int firstOrder, int secondOrder, bool secondBlocks, string expected)
    {
        using var game = TestGame.Start();
        var log = new List<string>();
        game.Build(() =>
        {
            foreach (var (name, order, blocks) in new[] { ("First", firstOrder, true), ("Second", secondOrder, secondBlocks) })
            {
                var canvas = UiFactory.Canvas(name + "Canvas", order);
                canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
                // Both boxes cover the same area, so the click at (150, 150) is inside each and
                // only the order can decide.
                Box(canvas.Transform, name, new Vector2(100, 100), new Vector2(200, 200)).GameObject.AddComponent<PointerLog>().Into = log;
            }
        });
        new UiDriver(game).Click(new Vector2(150, 150));
        // Hover events depend on how the pointer got there and are filtered out. What remains must
        // all come from the expected box, which also shows that the other one received nothing of
        // the press.
        Assert.Equal(new[] { "down", "up", "click" }.Select(e => $"{expected}:{e}"), log.Where(l => !l.EndsWith("enter") && !l.EndsWith("exit")));
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_until_the_order_changes()
    {
        using var game = TestGame.Start();
        Image back = null!, front = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            // Back covers 100 to 300 and Front 150 to 350, so (200, 200) lies in both while (120,
            // 120) lies in Back alone.
            back = Box(canvas.Transform, "Back", new Vector2(100, 100), new Vector2(200, 200));
            front = Box(canvas.Transform, "Front", new Vector2(150, 150), new Vector2(200, 200));
        });
        // No frame is run in this test, so the layout must be forced before the raycast can find
        // the new boxes, and again after the siblings change places.
        UiRenderer.ForceLayout();
        Assert.Equal(front.GameObject, EventSystem.Current.Raycast(new Vector2(200, 200)));
        Assert.Equal(back.GameObject, EventSystem.Current.Raycast(new Vector2(120, 120)));
        back.Transform.SetAsLastSibling();
        UiRenderer.ForceLayout();
        Assert.Equal(back.GameObject, EventSystem.Current.Raycast(new Vector2(200, 200)));
    }

    /// <summary>
    /// Turned by 45 degrees, the square reaches 50 × √2, about 70.7, from the centre along each
    /// axis, and a point is inside while its x and y distances add up to no more than that. (700,
    /// 360) is 60 away and hits, while 712 is 72 away and misses. (685, 405) would be inside the
    /// upright square, but 45 + 45 = 90 puts it outside the turned one.
    /// </summary>
    [Theory]
    // a square of side 100 at the screen's centre turned by 45 degrees, like a tilted card
    [InlineData(640f, 360f, true)]
    [InlineData(640f, 425f, true)]
    [InlineData(685f, 405f, false)]
    [InlineData(700f, 360f, true)]
    [InlineData(712f, 360f, false)]
    public void A_turned_graphic_is_hit_only_inside_its_turned_outline(float x, float y, bool hit)
    {
        using var game = TestGame.Start();
        Image card = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            card = UiFactory.Image(canvas.Transform, "Card", Color.White);
            card.RectTransform.SizeDelta = new Vector2(100, 100);
            card.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        });
        UiRenderer.ForceLayout();
        Assert.Equal(hit, EventSystem.Current.Raycast(new Vector2(x, y)) == card.GameObject);
    }

    [Fact]
    public void A_drag_delivers_begin_drag_past_the_threshold_then_drag_then_up_click_and_end_drag()
    {
        using var game = TestGame.Start();
        var log = new List<string>();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            Box(canvas.Transform, "Card", new Vector2(100, 100), new Vector2(200, 200)).GameObject.AddComponent<PointerLog>().Into = log;
        });
        var ui = new UiDriver(game);
        ui.PointerDown(new Vector2(150, 150));
        // The pointer is set directly and one frame is run for each move, so every step gives a
        // known number of events. This first move of 5 pixels stays under the drag threshold and
        // adds nothing to the log.
        Input.Host.SetPointer(new Vector2(155, 150));
        game.RunFrames(1);
        Assert.Equal(new[] { "Card:enter", "Card:down" }, log);
        // Now 20 pixels from the press, which is past the threshold: begin and the first drag both
        // arrive in this one frame. The next move adds the second drag.
        Input.Host.SetPointer(new Vector2(170, 150));
        game.RunFrames(1);
        Input.Host.SetPointer(new Vector2(190, 160));
        game.RunFrames(1);
        ui.PointerUp();
        // The click still comes after a drag here, because the same object takes both the press
        // and the drag and the pointer is released over it. The end of the drag is delivered last.
        Assert.Equal(new[] { "Card:enter", "Card:down", "Card:begin", "Card:drag", "Card:drag", "Card:up", "Card:click", "Card:end" }, log);
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_in_it_takes_the_press_away_and_no_click_follows()
    {
        using var game = TestGame.Start();
        Button button = null!;
        ScrollRect scroll = null!;
        int clicked = 0;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            scroll = UiFactory.ScrollView(canvas.Transform, "List");
            for (int i = 0; i < 10; i++)
            {
                var b = UiFactory.Button(scroll.Content!, "Row" + i, "Row " + i);
                // Ten rows of 60 make a list long enough to scroll. The second row is the one that
                // gets pressed.
                b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
                if (i == 1) button = b;
            }
            button.OnClick.AddListener(() => clicked++);
        });
        var ui = new UiDriver(game);
        var start = UiDriver.CenterOf(button);
        // The button does not handle drags, so the drag goes to the scroll view above it. That
        // takes the press away from the button, and the release must then not count as a click
        // even if it happens over a row.
        ui.Drag(start, start + new Vector2(0, 80));
        Assert.Equal(0, clicked);
        // The limit of 40 is well below the 80 pixels dragged, so the test does not insist that
        // the whole distance turns into scrolling.
        Assert.True(scroll.Content!.AnchoredPosition.Y > 40, $"the list moved up, at {scroll.Content.AnchoredPosition.Y}");
        Assert.NotEqual(SelectionState.Pressed, button.CurrentSelectionState);
    }

    [Fact]
    public void Enter_and_exit_reach_each_object_between_the_old_and_new_target_and_their_common_parent()
    {
        using var game = TestGame.Start();
        var log = new List<string>();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            // The panel covers x from 100 to 500 and y from 100 to 300. The children are placed
            // relative to it, so Left covers x from 100 to 200 and Right from 400 to 500.
            var panel = Box(canvas.Transform, "Panel", new Vector2(100, 100), new Vector2(400, 200));
            panel.GameObject.AddComponent<PointerLog>().Into = log;
            var left = Box(panel.Transform, "Left", new Vector2(0, 0), new Vector2(100, 100));
            left.GameObject.AddComponent<PointerLog>().Into = log;
            var right = Box(panel.Transform, "Right", new Vector2(300, 0), new Vector2(100, 100));
            right.GameObject.AddComponent<PointerLog>().Into = log;
        });
        var ui = new UiDriver(game);
        // The four stops are on Left, on Right, on bare panel, and outside everything. From Left
        // to Right the panel is the common parent, so it gets neither an exit nor an enter. It is
        // left only at the last stop.
        ui.MoveTo(new Vector2(150, 150));
        ui.MoveTo(new Vector2(450, 150));
        ui.MoveTo(new Vector2(300, 250));
        ui.MoveTo(new Vector2(900, 600));
        Assert.Equal(new[]
        {
            "Left:enter", "Panel:enter",
            "Left:exit", "Right:enter",
            "Right:exit",
            "Panel:exit",
        }, log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_listeners_still_hear_the_click()
    {
        using var game = TestGame.Start();
        game.ExpectError("A UI listener failed");
        Button button = null!;
        int clicked = 0;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            button = UiFactory.Button(canvas.Transform, "Ok", "OK");
            // The failing listener is added first on purpose, so the count of 1 can only be
            // reached if the call goes on after the exception.
            button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            button.OnClick.AddListener(() => clicked++);
        });
        new UiDriver(game).Click(button);
        Assert.Equal(1, clicked);
        Assert.Contains(game.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        using var game = TestGame.Start();
        Button template = null!;
        Canvas canvas = null!;
        int templateClicks = 0, copyClicks = 0;
        game.Build(() =>
        {
            canvas = UiFactory.Canvas("Canvas");
            template = UiFactory.Button(canvas.Transform, "Template", "OK");
            // Added before the copy is made, so the copy carries this listener over and calls it
            // as well.
            template.OnClick.AddListener(() => templateClicks++);
            template.GameObject.SetActive(false);
        });
        var copy = GameObject.Instantiate(template.GameObject, canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        copyButton.OnClick.AddListener(() => copyClicks++);
        // The copy starts inactive like its template and must be switched on before it can be
        // clicked.
        copy.SetActive(true);
        new UiDriver(game).Click(copyButton);
        // A single click on the copy raises both counts: one through the listener it brought along
        // and one through its own.
        Assert.Equal((1, 1), (templateClicks, copyClicks));
        template.Press();
        // Pressing the template while its object is inactive does nothing, so the counts stay as
        // they were.
        Assert.Equal((1, 1), (templateClicks, copyClicks));
        template.GameObject.SetActive(true);
        template.Press();
        // Once active, the template calls its own listener alone. The one added to the copy did
        // not find its way back, so the two lists are separate.
        Assert.Equal((2, 1), (templateClicks, copyClicks));
    }
}
