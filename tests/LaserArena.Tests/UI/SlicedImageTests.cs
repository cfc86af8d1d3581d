/*
 * Checks when a sliced sprite counts its middle as empty, first on the kit's sprites and then on a
 * 16x16 texture whose alpha bytes are edited in place.
 */
using System.Numerics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;
using LaserArena.Game.UI.Kit;
using Xunit;

namespace LaserArena.Tests.UI;

public sealed class SlicedImageTests
{
    [Fact]
    public void An_outline_leaves_its_empty_middle_out_and_a_filled_panel_keeps_it()
    {
        Assert.True(KitSprites.Outline.HollowCentre);
        Assert.False(KitSprites.Panel.HollowCentre);
        Assert.False(KitSprites.Disc.HollowCentre); // not sliced
    }

    [Fact]
    public void A_middle_is_found_again_when_the_pixels_change_and_a_texel_beside_it_counts_for_filtering()
    {
        var rgba = new byte[16 * 16 * 4];
        var texture = new Texture2D("test-outline", 16, 16, null, rgba);
        Sprite sprite = Sprite.Create(texture, new Vector4(4, 4, 4, 4)); // middle: texels 4..11
        Assert.True(sprite.HollowCentre);

        // Row 3, column 8, four bytes a texel with alpha last: (3 x 16 + 8) x 4 + 3 = 227.
        rgba[(3 * 16 + 8) * 4 + 3] = 255; // just above the middle: the filter reaches it
        // A write to the array notifies nobody, so Version has to go up after each edit.
        texture.Version++;
        Assert.False(sprite.HollowCentre);

        rgba[(3 * 16 + 8) * 4 + 3] = 0;
        rgba[(1 * 16 + 8) * 4 + 3] = 255; // in the border, out of reach
        texture.Version++;
        Assert.True(sprite.HollowCentre);
    }
}
