/*
 * Checks how a form number maps to band, step and energy colour, then compares the rasterized art
 * itself, so two forms or heroes that look the same fail even under different sprite names. The
 * drawing tests register HeroArt's sprites before loading them.
 */
using Beamfight;
using Beamfight.Engine;
using Xunit;

namespace Beamfight.Tests.Hero;

/// <summary>The form must show in the heroes' art: bands of five forms, a step inside each band, and no two forms drawn alike.</summary>
public class HeroLookTests
{
    /// <summary>
    /// Form 0 stands alone as band 0, step 0. From 1 on the band is (form - 1) / 5 + 1 and the step
    /// (form - 1) % 5 + 1, so form 11 gives 3 and 1. The rows are the two edges of each band.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 5)]
    [InlineData(6, 2, 1)]
    [InlineData(10, 2, 5)]
    [InlineData(11, 3, 1)]
    [InlineData(15, 3, 5)]
    [InlineData(16, 4, 1)]
    [InlineData(20, 4, 5)]
    public void FormsFallIntoBandsOfFiveWithAStepInside(int form, int band, int step)
    {
        Assert.Equal(band, HeroArt.Band(form));
        Assert.Equal(step, HeroArt.Step(form));
    }

    [Fact]
    public void EachBandHasItsOwnEnergyColour()
    {
        // These are the first forms of the bands; 6 and 10, the ends of band 2, must share a
        // colour.
        var colours = new[] { 0, 1, 6, 11, 16 }.Select(HeroArt.EnergyColour).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
        Assert.Equal(HeroArt.EnergyColour(6), HeroArt.EnergyColour(10));
    }

    [Theory]
    [InlineData("SONGOKU")]
    [InlineData("VEGETA")]
    public void NoTwoFormsShareAPortraitOrAHairSprite(string hero)
    {
        HeroArt.RegisterPortraits();
        HeroArt.RegisterFighters();
        var portraits = new HashSet<string>();
        var hairs = new HashSet<string>();
        for (int form = 0; form < HeroArt.Forms; form++)
        {
            SpriteArt portrait = Resources.LoadSprite(HeroArt.Portrait(hero, form));
            Assert.Equal((HeroArt.PortraitSize, HeroArt.PortraitSize), (portrait.Width, portrait.Height));
            // Add returns false for a repeat. The pixels become text because a set compares
            // strings by content but arrays by reference.
            Assert.True(portraits.Add(Convert.ToBase64String(portrait.Rasterize())), "portrait of form " + form + " repeats an earlier one");
            SpriteArt hair = Resources.LoadSprite(HeroArt.Hair(hero, form));
            Assert.Equal((150, 150), (hair.Width, hair.Height));
            Assert.True(hairs.Add(Convert.ToBase64String(hair.Rasterize())), "hair of form " + form + " repeats an earlier one");
        }
    }

    [Fact]
    public void TheTwoHeroesAreDrawnApart()
    {
        HeroArt.RegisterFighters();
        foreach (string part in new[] { "torso", "head", "arm", "leg" })
            Assert.NotEqual(Resources.LoadSprite(HeroArt.Part(DEFINE.SONGOKU, part)).Rasterize(), Resources.LoadSprite(HeroArt.Part(DEFINE.VEGETA, part)).Rasterize());
    }
}
