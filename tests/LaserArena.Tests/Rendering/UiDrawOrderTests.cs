/*
 * Checks the reordering that lets UI commands sharing a picture draw together without changing
 * what is seen. Order feeds a command array to UiDrawOrder through Begin, one Set or SetClip per
 * index, and then Order, which gives the command indices in drawing order. Changes counts the
 * picture switches in such an order, so the tests can compare it with the recorded one. A fixed
 * layout pins the exact order, random layouts check the rules about overlaps and clips, and a last
 * test covers the bounds of rotated boxes.
 */
using LaserArena.Desktop.Rendering;
using LaserArena.Engine.Rendering;
using Xunit;

namespace LaserArena.Tests.Rendering;

public sealed class UiDrawOrderTests
{
    private const uint Disc = 7, Font = 9;

    /// <summary>
    /// A null entry stands for a clip command, which has neither picture nor box. The result is
    /// copied to an array, so it stays usable if the same UiDrawOrder is filled again.
    /// </summary>
    private static int[] Order(UiDrawOrder order, (uint Picture, PixelRect Box)?[] commands)
    {
        order.Begin(commands.Length);
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i] is { } c) order.Set(i, c.Picture, c.Box);
            else order.SetClip(i);
        }
        return order.Order().ToArray();
    }

    private static int Changes(int[] order, (uint Picture, PixelRect Box)?[] commands)
    {
        int changes = 0;
        // A clip has a null picture, so going from a picture to a clip counts as a change and so
        // does coming back.
        for (int k = 1; k < order.Length; k++)
            if (commands[order[k]]?.Picture != commands[order[k - 1]]?.Picture) changes++;
        return changes;
    }

    [Fact]
    public void Controls_apart_on_the_screen_draw_their_discs_together_then_their_labels()
    {
        // Three round controls: a rim, a hole over it, a label over both.
        var commands = new (uint, PixelRect)?[9];
        for (int i = 0; i < 3; i++)
        {
            float x = 100 + i * 200;
            commands[i * 3] = (Disc, new PixelRect(x, 500, 120, 120));
            commands[i * 3 + 1] = (Disc, new PixelRect(x + 5, 505, 110, 110));
            commands[i * 3 + 2] = (Font, new PixelRect(x + 20, 540, 80, 40));
        }
        int[] order = Order(new UiDrawOrder(), commands);
        // The discs of different controls do not touch, so 3, 4, 6 and 7 may move ahead of label
        // 2. Each label overlaps its own rim and hole and must stay after them.
        Assert.Equal(new[] { 0, 1, 3, 4, 6, 7, 2, 5, 8 }, order);
        // In recorded order the pictures run disc, disc, label three times: three switches to a
        // label and two back to a disc.
        Assert.Equal(5, Changes(Enumerable.Range(0, 9).ToArray(), commands));
        Assert.Equal(1, Changes(order, commands));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Whatever_overlaps_keeps_its_order_and_nothing_crosses_a_clip(int seed)
    {
        var random = new Random(seed);
        var commands = new (uint, PixelRect)?[300];
        for (int i = 0; i < commands.Length; i++)
        {
            // Leaving the entry null makes it a clip, about one command in forty.
            if (random.Next(40) == 0) continue; // a clip pushed or popped
            var box = new PixelRect(random.Next(0, 1200), random.Next(0, 680), random.Next(0, 160), random.Next(0, 90));
            commands[i] = ((uint)random.Next(1, 6), box);
        }
        int[] order = Order(new UiDrawOrder(), commands);

        // Sorted, the order must be 0 to 299: no command is lost or drawn twice.
        Assert.Equal(Enumerable.Range(0, commands.Length), order.Order());
        int[] place = new int[order.Length];
        // Inverts the order: place[c] is the position at which command c is drawn.
        for (int k = 0; k < order.Length; k++) place[order[k]] = k;
        for (int a = 0; a < commands.Length; a++)
        {
            if (commands[a] == null)
            {
                // A clip must stay at its own index. With the clips fixed, the overlap check below
                // can stop at the next one.
                Assert.Equal(a, place[a]);
                continue;
            }
            for (int b = a + 1; b < commands.Length && commands[b] != null; b++)
            {
                PixelRect p = commands[a]!.Value.Item2, q = commands[b]!.Value.Item2;
                // The comparisons are strict, so boxes that only share an edge do not count as
                // overlapping and may be swapped.
                bool overlap = p.X < q.Right && q.X < p.Right && p.Y < q.Bottom && q.Y < p.Bottom;
                if (overlap) Assert.True(place[a] < place[b], $"{a} and {b} overlap but were swapped");
            }
        }
        Assert.True(Changes(order, commands) < Changes(Enumerable.Range(0, commands.Length).ToArray(), commands));
    }

    [Fact]
    public void A_turned_picture_is_bounded_by_the_box_around_its_turned_corners()
    {
        PixelRect turned = UiDrawOrder.Turned(new PixelRect(0, 0, 100, 20), 90f);
        // The box turns about its centre (50, 10). At 90 degrees the half sizes 50 and 10 trade
        // places, so X runs from 40 to 60 and Y from -40 to 60.
        Assert.Equal(40f, turned.X, 3);
        Assert.Equal(-40f, turned.Y, 3);
        Assert.Equal(20f, turned.Width, 3);
        Assert.Equal(100f, turned.Height, 3);
    }
}
