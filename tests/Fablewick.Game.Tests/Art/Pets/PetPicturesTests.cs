/*
 * Checks the still pictures of each species: the keys they are registered under, and what their
 * pixels show for an adult, a newborn and an egg. Pixels are judged by rough thresholds and not
 * against stored images, so small changes to the drawing pass. Rows are counted from the bottom
 * edge upwards.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Pets;

namespace Fablewick.Game.Tests.Art.Pets;

public sealed class PetPicturesTests
{
    [Fact]
    public void Each_species_has_an_adult_a_newborn_and_an_egg_picture_under_its_key()
    {
        // The existence checks below ask Assets directly by key, so the pictures have to be
        // registered first.
        PetPictures.Register();

        foreach (var look in PetLook.All)
        {
            Assert.Equal($"Pets/{look.Key}/portrait", PetPictures.PortraitKey(look.Key));
            Assert.Equal($"Pets/{look.Key}/newbornPortrait", PetPictures.NewbornPortraitKey(look.Key));
            Assert.Equal($"Pets/{look.Key}/eggPortrait", PetPictures.EggPortraitKey(look.Key));
            Assert.True(Assets.Exists<Sprite>(PetPictures.PortraitKey(look.Key)));
            Assert.True(Assets.Exists<Sprite>(PetPictures.NewbornPortraitKey(look.Key)));
            Assert.True(Assets.Exists<Sprite>(PetPictures.EggPortraitKey(look.Key)));
        }
    }

    [Theory]
    [InlineData("cat")]
    [InlineData("elephant")]
    [InlineData("reindeer")]
    public void A_picture_shows_the_figure_whole_in_its_colours_on_a_clear_ground(string key)
    {
        var look = PetLook.Find(key)!;
        foreach (var sprite in new[] { PetPictures.Portrait(key), PetPictures.NewbornPortrait(key), PetPictures.EggPortrait(key) })
        {
            var texture = (Texture2D)sprite.Texture;
            Assert.Equal(PetPictures.Size * ArtBook.Detail, texture.Width);
            // The corners are clear; the figure stands on the bottom edge and fills the middle.
            Assert.Equal(0, texture.GetPixel32(2, texture.Height - 3).A);
            Assert.Equal(0, texture.GetPixel32(texture.Width - 3, texture.Height - 3).A);
            // Alpha above 200 counts as drawn, which leaves out soft edges. More than a sixth of
            // the picture must be drawn.
            var opaque = texture.GetPixels32().Count(p => p.A > 200);
            Assert.True(opaque > texture.Width * texture.Height / 6, $"{sprite.Name} is nearly empty");
            var row = Enumerable.Range(0, texture.Width).Select(x => texture.GetPixel32(x, 32)).Count(p => p.A > 200);
            Assert.True(row > 0, $"{sprite.Name} does not reach the bottom");
        }

        // The adult's belly, low in the middle of the picture, is the species' own.
        var adult = (Texture2D)PetPictures.Portrait(key).Texture;
        var belly = Palette.ToColor(look.Belly).ToColor32();
        // Walks up the middle column through the lowest third and needs one pixel near the belly
        // colour. Each channel may differ by at most 23, so a red of 200 accepts 177 to 223.
        var found = Enumerable.Range(0, adult.Height / 3).Any(y =>
        {
            var p = adult.GetPixel32(adult.Width / 2, y);
            return Math.Abs(p.R - belly.R) < 24 && Math.Abs(p.G - belly.G) < 24 && Math.Abs(p.B - belly.B) < 24;
        });
        Assert.True(found, $"no {key} belly in the middle of the picture");
    }

    [Fact]
    public void A_picture_of_an_unknown_species_is_refused_with_its_name()
    {
        var error = Assert.Throws<ArgumentException>(() => PetPictures.Portrait("dragonfly"));
        // The message must carry the rejected key, so that a mistyped species can be found from
        // the error alone.
        Assert.Contains("dragonfly", error.Message);
    }
}
