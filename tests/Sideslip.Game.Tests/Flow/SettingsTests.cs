/*
 * Covers the settings panel and the look the game takes from saved preferences at start-up. Tests
 * come in two kinds: some seed preferences through the FlowGame constructor and check what the
 * scene shows once it is up, others press controls and compare the saved key with the picture,
 * label or sound that should follow. The two helpers at the end read tints and ground pictures
 * from the live scene, so they reflect the state at the moment they are read.
 */
using Sideslip.Engine.Audio;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;
using Sideslip.Game.Art;
using Sideslip.Game.Flow;
using Sideslip.Game.State;
using Sideslip.Game.Tests.Player;

namespace Sideslip.Game.Tests.Flow;

public class SettingsTests
{
    /// <summary>
    /// The catalog is the shared set that the harness creates once, which lets the tests compare
    /// sprites by reference.
    /// </summary>
    private static readonly ArtCatalog Art = GameSceneHarness.SharedResources.Art;

    /// <summary>
    /// Unusable values are corrected and saved back: Light 5 becomes 1 and an unset Zoom of 0
    /// becomes 10, while a Zoom of 7 is kept although the zoom control never produces it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0, 10, "x10")]
    [InlineData(5, 0, true, 1, 10, "x10")]
    [InlineData(1, 7, true, 1, 7, "x7")]
    public void TheStartUpDisplayShowsTheSavedLookAndPutsLightAndZoomRight(int light, int zoom, bool dark, int lightAfter, int zoomAfter, string label)
    {
        using var game = new FlowGame(prefs =>
        {
            prefs.SetInt(PrefKeys.Light, light);
            prefs.SetInt(PrefKeys.Zoom, zoom);
        });
        MainController c = game.Controller;

        Assert.Equal((lightAfter, zoomAfter), (game.Prefs.GetInt(PrefKeys.Light), game.Prefs.GetInt(PrefKeys.Zoom)));
        Assert.Equal(label, c.Zoom.Text);
        Assert.Same(Art.Get(dark ? ArtNames.BackgroundDark : ArtNames.BackgroundLight), c.BGimg.Sprite);
        // At start-up the dark look also dims the picture to 0.788. Switching to dark during play
        // leaves the tint at 1, as the light switch test shows.
        Assert.Equal(dark ? 0.788f : 1f, c.BGimg.Color.r);
        (float control, float child) = LightTints(game);
        // The first number is the red channel of the light control and the second that of its
        // first child; each look has its own pair.
        Assert.Equal(dark ? (0.788f, 1f) : (0.945f, 0.475f), (control, child));
        // A fresh look: every switch is on.
        Assert.Same(Art.Get(ArtNames.Setting(SettingKind.Music, true)), c.BGMimg.Sprite);
        Assert.Same(Art.Get(ArtNames.Setting(SettingKind.Sound, true)), c.SFXimg.Sprite);
        Assert.Same(Art.Get(ArtNames.Setting(SettingKind.Vibration, true)), c.Vibroimg.Sprite);
    }

    [Fact]
    public void TheZoomControlGoesRoundTenEightSixAndLeavesAnyOtherValueAlone()
    {
        using var game = new FlowGame();
        var seen = new List<(int, string)>();
        // The start value is 10, so the first press gives 8. The fourth press shows that the cycle
        // has wrapped and begun again.
        for (int i = 0; i < 4; i++)
        {
            game.Press("ZoomBTN");
            seen.Add((game.Prefs.GetInt(PrefKeys.Zoom), game.Controller.Zoom.Text));
        }
        // The 7 is written straight to the preferences, so the press has to read the saved value
        // rather than a remembered one. It keeps the 7 but still refreshes the label to x7.
        game.Prefs.SetInt(PrefKeys.Zoom, 7);
        game.Press("ZoomBTN");

        Assert.Equal([(8, "x8"), (6, "x6"), (10, "x10"), (8, "x8")], seen);
        Assert.Equal((7, "x7"), (game.Prefs.GetInt(PrefKeys.Zoom), game.Controller.Zoom.Text));
        Assert.True(game.Headless.LogLines.Contains("ZOOOOOM-8"));
        Assert.True(game.Headless.LogLines.Contains("ZOOOOOM-7"));
    }

    /// <summary>
    /// A buy needs 1000 points and a duration under 24. With 22 s and 2500 points it leads to 27 s
    /// and 1500 points, so a buy may overshoot the limit; exactly 1000 points suffice and leave 0.
    /// At 27 s the press changes nothing despite enough points, and 999 points buy nothing at 10 s
    /// either.
    /// </summary>
    [Theory]
    [InlineData("BoostPlus", PrefKeys.BoostTime, "BoostMax", 22f, 2500, 27f, 1500, false)]
    [InlineData("MagnetPlus", PrefKeys.MagnetTime, "MagnetMax", 0f, 1000, 5f, 0, false)]
    [InlineData("BoostPlus", PrefKeys.BoostTime, "BoostMax", 27f, 1500, 27f, 1500, true)]
    [InlineData("MagnetPlus", PrefKeys.MagnetTime, "MagnetMax", 24f, 999, 24f, 999, false)]
    [InlineData("BoostPlus", PrefKeys.BoostTime, "BoostMax", 10f, 999, 10f, 999, false)]
    public void APlusFiveSecondsBuyCostsAThousandDriftPointsUntilTheMostIsReached(
        string control, string key, string marker, float seconds, int points, float secondsAfter, int pointsAfter, bool maxShown)
    {
        using var game = new FlowGame(prefs =>
        {
            prefs.SetFloat(key, seconds);
            prefs.SetInt(PrefKeys.FTS, points);
        });
        game.Controller.OpenSettings();
        // The marker of a duration already at its most shows from the start; the others wait for a buy.
        Assert.Equal(seconds >= 24f, game.Shown(marker));

        game.Press(control);

        Assert.Equal((secondsAfter, pointsAfter), (game.Prefs.GetFloat(key), game.Prefs.GetInt(PrefKeys.FTS)));
        // The marker follows the duration held before the press: in the row that goes from 22 to
        // 27 it is still hidden right after the buy.
        Assert.Equal(maxShown || seconds >= 24f, game.Shown(marker));
    }

    [Fact]
    public void AShieldDurationAtItsMostShowsItsMarkerAtStartUp()
    {
        using var game = new FlowGame(prefs => prefs.SetFloat(PrefKeys.SheeldTime, 24f));
        // 24 is the lowest duration that counts as full. The settings panel has not been opened
        // here, so the marker's own flag is read.
        Assert.True(game.Object("SheeldMax").ActiveSelf);
        Assert.False(game.Object("BoostMax").ActiveSelf);
    }

    [Fact]
    public void TheSwitchesFlipTheirKeysAndIconsAndTheMusicFollowsAtOnce()
    {
        using var game = new FlowGame();
        MainController c = game.Controller;
        AudioSource music = game.Object("BGM").GetComponent<AudioSource>()!;
        // Music must be playing to begin with, or its stopping below would prove nothing. An unset
        // key, 0, means switched on.
        Assert.True(music.isPlaying);

        game.Press("BGMimg");
        game.Press("SFXimg");
        game.Press("Vibroimg");
        // The keys are stored inverted: 1 is off and goes with the S2 icons, 0 is on and goes with
        // the S1 icons.
        Assert.Equal((1, 1, 1), (game.Prefs.GetInt(PrefKeys.BGM), game.Prefs.GetInt(PrefKeys.SFX), game.Prefs.GetInt(PrefKeys.Vibro)));
        Assert.Equal([c.BGMimgS2, c.SFXimgS2, c.VibroimgS2], new[] { c.BGMimg.Sprite, c.SFXimg.Sprite, c.Vibroimg.Sprite });
        // No step runs between press and check, so the press itself has to stop the music.
        Assert.False(music.isPlaying);

        game.Press("BGMimg");
        game.Press("SFXimg");
        game.Press("Vibroimg");
        Assert.Equal((0, 0, 0), (game.Prefs.GetInt(PrefKeys.BGM), game.Prefs.GetInt(PrefKeys.SFX), game.Prefs.GetInt(PrefKeys.Vibro)));
        Assert.Equal([c.BGMimgS1, c.SFXimgS1, c.VibroimgS1], new[] { c.BGMimg.Sprite, c.SFXimg.Sprite, c.Vibroimg.Sprite });
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void TheLightSwitchChangesTheBackgroundPictureNotItsTintAndTheGroundFollows()
    {
        using var game = new FlowGame();
        MainController c = game.Controller;

        game.Press("LightBTN");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Light));
        Assert.Same(c.BGFonDark, c.BGimg.Sprite);
        Assert.Equal(1f, c.BGimg.Color.r);
        Assert.Equal((0.788f, 1f), LightTints(game));
        // Dark ground has two pictures and the draw is random, so either is accepted for a tile.
        Assert.All(GroundTiles(game), sprite => Assert.Contains(sprite.Name, new[] { ArtNames.GroundDark(0), ArtNames.GroundDark(1) }));

        game.Press("LightBTN");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Light));
        Assert.Same(c.BGFonLight, c.BGimg.Sprite);
        Assert.Equal((0.945f, 0.475f), LightTints(game));
        // Back on light, the tiles must again share a single picture, whichever of the light ones
        // was drawn.
        Assert.Single(GroundTiles(game).Distinct());
        Assert.StartsWith("ground/light/", GroundTiles(game).First().Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void TheNotBoughtMarkersShowWhileAnythingBeyondTheFreeItemsIsNotOwned(bool ownAll, bool butOneCar, bool shown)
    {
        using var game = new FlowGame(prefs =>
        {
            if (!ownAll)
            {
                return;
            }
            // Counting starts at 1 because item 0 of a family is the free one and needs no saved
            // ownership. Going through PrefKeys.Families brings a newly added family into the test
            // by itself.
            foreach (KeyFamily family in PrefKeys.Families)
            {
                for (int item = 1; item < family.Count; item++)
                {
                    prefs.SetInt(family.Key(item), 1);
                }
            }
            if (butOneCar)
            {
                // This undoes one entry written by the loop, so it has to come after it. A single
                // missing car is enough to bring both markers back.
                prefs.SetInt(PrefKeys.OwnedCars.Key(53), 0);
            }
        });

        Assert.Equal((shown, shown), (game.Object("Znak1").ActiveSelf, game.Object("Znak2").ActiveSelf));
    }

    /// <summary>
    /// The value 2 shows that the test is for anything set, not for exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void ThePrivacyControlShowsOnlyWhilePPIsSet(int pp, bool shown)
    {
        using var game = new FlowGame(prefs => prefs.SetInt(PrefKeys.PP, pp));
        Assert.Equal(shown, game.Object("BTNPPolicy").ActiveSelf);
    }

    /// <summary>
    /// Reads only the red channel of the control and its first child, so the child order of
    /// LightBTN matters here.
    /// </summary>
    private static (float Control, float Child) LightTints(FlowGame game)
    {
        GameObject light = game.Object("LightBTN");
        return (light.GetComponent<Image>()!.Color.r, light.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color.r);
    }

    /// <summary>
    /// The iterator reads the sprites while it is enumerated, so each call sees the pictures of
    /// that moment and not an earlier copy.
    /// </summary>
    private static IEnumerable<Sprite> GroundTiles(FlowGame game)
    {
        GameObject ground = game.Object("Ground");
        for (int i = 0; i < ground.Transform.ChildCount; i++)
        {
            yield return ground.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        }
    }
}
