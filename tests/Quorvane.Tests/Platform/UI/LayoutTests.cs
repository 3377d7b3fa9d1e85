/*
 * Checks the pixel results of the row, column and grid layout groups, of a content size fitter,
 * and of children that a group must skip. Each test builds a small widget tree inside game.Build
 * and then reads rectangles through UiAssert.ScreenRect, whose Y is the bottom edge and grows
 * upwards. Panel supplies a container at the screen origin, so positions inside it equal screen
 * positions, and Child supplies widgets whose size comes from their preferred values. The expected
 * numbers follow from padding, spacing and preferred sizes on a 1280 x 720 screen.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class LayoutTests
{
    /// <summary>A 500 x 100 panel at the bottom-left corner of the screen.</summary>
    private static RectTransform Panel(TestGame game)
    {
        RectTransform panel = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            panel = UiFactory.Rect("Panel", canvas.Transform);
            panel.AnchorMin = panel.AnchorMax = panel.Pivot = Vector2.Zero;
            panel.SizeDelta = new Vector2(500, 100);
        });
        return panel;
    }

    /// <summary>
    /// Only the LayoutElement gets a size here. The rectangle's own SizeDelta is left alone, so the
    /// measured width and height show what the group assigned.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float preferredWidth, float preferredHeight = 40)
    {
        var rect = UiFactory.Rect(name, parent);
        var e = rect.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        return rect;
    }

    /// <summary>
    /// The children need 100 + 50 + 80 plus two gaps of 20, which is 270 of the 480 px inside the
    /// padding, leaving 210 free. Centring shifts the row by 105 to start at 115, and right
    /// alignment shifts it by 210 to start at 220. With force expand the 210 is shared equally, 70
    /// per child, so the widths become 170, 120 and 150.
    /// </summary>
    [Theory]
    // alignment, force expand -> left edges and widths of the three children
    [InlineData(TextAnchor.UpperLeft, false, new float[] { 10, 130, 200 }, new float[] { 100, 50, 80 })]
    [InlineData(TextAnchor.UpperCenter, false, new float[] { 115, 235, 305 }, new float[] { 100, 50, 80 })]
    [InlineData(TextAnchor.UpperRight, false, new float[] { 220, 340, 410 }, new float[] { 100, 50, 80 })]
    [InlineData(TextAnchor.UpperLeft, true, new float[] { 10, 200, 340 }, new float[] { 170, 120, 150 })]
    public void A_row_places_its_children_by_preferred_width_spacing_padding_and_alignment(TextAnchor alignment, bool expand, float[] lefts, float[] widths)
    {
        using var game = TestGame.Start();
        var panel = Panel(game);
        var children = new List<RectTransform>();
        game.Build(() =>
        {
            var row = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Padding = new RectOffset(10, 10, 5, 5);
            row.Spacing = 20;
            row.ChildAlignment = alignment;
            row.ChildForceExpandWidth = expand;
            row.ChildForceExpandHeight = false;
            // Creation order is the order in the row, and it must match the order of the lefts and
            // widths arrays.
            children.Add(Child(panel, "A", 100));
            children.Add(Child(panel, "B", 50));
            children.Add(Child(panel, "C", 80));
        });
        for (int i = 0; i < 3; i++)
        {
            var r = UiAssert.ScreenRect(children[i]);
            UiAssert.Near(lefts[i], r.X);
            UiAssert.Near(widths[i], r.Width);
            UiAssert.Near(40, r.Height);
            // Y is the bottom edge: panel height 100, less the top padding of 5 and the child
            // height of 40, gives 55.
            UiAssert.Near(100 - 5 - 40, r.Y);
        }
    }

    [Fact]
    public void A_column_that_fits_its_content_grows_with_a_wrapped_text()
    {
        using var game = TestGame.Start();
        var panel = Panel(game);
        Text text = null!;
        RectTransform column = null!;
        game.Build(() =>
        {
            column = UiFactory.Rect("Column", panel);
            column.AnchorMin = new Vector2(0, 1);
            column.AnchorMax = new Vector2(0, 1);
            column.Pivot = new Vector2(0, 1);
            // The width of 200 decides where the text wraps. The height starts at 0 and is left to
            // the ContentSizeFitter.
            column.SizeDelta = new Vector2(200, 0);
            var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Padding = new RectOffset(0, 0, 10, 10);
            group.Spacing = 4;
            group.ChildForceExpandHeight = false;
            column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
            Child(column, "Header", 200, 30);
            // 20 px letters are 10 px wide: 20 letters to a 200 px line.
            text = UiFactory.Text(column, "Body", "aaaa bbbb cccc dddd eeee ffff gggg", 20);
        });
        UiRenderer.ForceLayout();
        // Four words with their spaces take 190 px and a fifth would need 240, so seven words make
        // lines of four and three. At 24 px a line that is 48.
        Assert.Equal(2, text.GetLayout().Lines.Count);
        UiAssert.Near(48, text.PreferredHeight);
        UiAssert.Near(10 + 30 + 4 + 48 + 10, column.Height);
        UiAssert.Near(200, text.RectTransform.Width);

        // Eleven words wrap as four, four and three, so the text grows to 72 px and the column
        // from 102 to 126. ForceLayout is not called again here, so the new height must be in
        // place by the time ScreenRect returns.
        text.Content += " hhhh iiii jjjj kkkk";
        UiAssert.Near(10 + 30 + 4 + 72 + 10, UiAssert.ScreenRect(column).Height);
    }

    /// <summary>
    /// Flexible fits three 100 px columns with 10 px gaps (320) into 350, since four would need
    /// 430. Seven cells then take three rows, 3 * 50 + 2 * 10 = 170. Two columns give four rows and
    /// 230. Two rows give four columns and 110, which puts child 4 first in the second row.
    /// </summary>
    [Theory]
    // constraint, count -> column and row of child 4, and the grid's preferred height
    [InlineData(GridLayoutGroup.GridConstraint.Flexible, 0, 1, 1, 170)]
    [InlineData(GridLayoutGroup.GridConstraint.FixedColumnCount, 2, 0, 2, 230)]
    [InlineData(GridLayoutGroup.GridConstraint.FixedRowCount, 2, 0, 1, 110)]
    public void A_grid_fills_rows_of_equal_cells(GridLayoutGroup.GridConstraint constraint, int count, int column, int row, float preferredHeight)
    {
        using var game = TestGame.Start();
        RectTransform grid = null!;
        var cells = new List<RectTransform>();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            grid = UiFactory.Rect("Grid", canvas.Transform);
            grid.AnchorMin = grid.AnchorMax = grid.Pivot = new Vector2(0, 1);
            grid.SizeDelta = new Vector2(350, 400);
            var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
            layout.CellSize = new Vector2(100, 50);
            layout.Spacing = new Vector2(10, 10);
            layout.Constraint = constraint;
            // The flexible case passes 0 and leaves the count at its default.
            if (count > 0) layout.ConstraintCount = count;
            for (int i = 0; i < 7; i++) cells.Add(UiFactory.Rect("Cell" + i, grid));
        });
        var r = UiAssert.ScreenRect(cells[4]);
        // One column step is a 100 px cell plus a 10 px gap, and one row step is 50 + 10. Rows go
        // down from the top of the 720 px screen, hence the subtraction below.
        UiAssert.Near(column * 110, r.X);
        UiAssert.Near(720 - row * 60 - 50, r.Y);
        UiAssert.Near(100, r.Width);
        // Axis 1 is the vertical one.
        UiAssert.Near(preferredHeight, LayoutUtility.GetPreferredSize(grid, 1));
    }

    [Fact]
    public void Children_that_ignore_layout_or_are_hidden_keep_their_place()
    {
        using var game = TestGame.Start();
        var panel = Panel(game);
        RectTransform free = null!, after = null!, hidden = null!;
        game.Build(() =>
        {
            var row = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.ChildForceExpandWidth = false;
            Child(panel, "A", 100);
            hidden = Child(panel, "Hidden", 100);
            hidden.GameObject.SetActive(false);
            free = Child(panel, "Free", 100);
            free.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            free.AnchoredPosition = new Vector2(-30, 0);
            after = Child(panel, "B", 60);
        });
        // B follows A directly at 100. Had the hidden or the ignoring child taken a slot, B would
        // start at 200 or beyond. Reading this rectangle first also means the free child is
        // checked after layout has run.
        UiAssert.Near(100, UiAssert.ScreenRect(after).X);
        Assert.Equal(new Vector2(-30, 0), free.AnchoredPosition);
    }
}
