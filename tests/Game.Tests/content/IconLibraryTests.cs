/*
 * Checks that the icon library answers the sprite names the game uses and that its pictures are
 * usable. One theory resolves a list of names, partly written out and partly built by rule, while
 * the other tests read the RGBA pixels of the textures to judge coverage, borders, colour and
 * likeness. The flags array is shared: its names must resolve like the rest, but they are exempt
 * from the white-only rule.
 */
using Veltrix.Game.Content;

namespace Veltrix.Game.Tests.Content;

public sealed class IconLibraryTests
{
    /// <summary>
    /// Names listed here may contain coloured pixels; an icon left out of the list must be white
    /// wherever it is not fully transparent.
    /// </summary>
    private static readonly string[] flags = ["GER", "JAP", "USA", "ITA", "FRA", "flag_english", "flag_spanish", "flag_portuguese"];

    /// <summary>Sprite names the screens and rules ask for, with the families built by rule expanded.</summary>
    public static TheoryData<string> NamesTheGameAsksFor()
    {
        var names = new List<string>
        {
            "Direction_0", "Direction_1", "oneway_icon", "twoways_icon", "zone_1_icon", "zone_2_icon",
            "T_UI-MissionIcon_01_D", "T_UI-MissionIcon_02_D", "T_UI-MissionIcon_03_D",
            "T_UI-ControlGyro_01_D", "T_UI-ControlArrows_01_D", "T_UI-ControlWheel_01_D",
            "MEDALLA-ICONO-PUNTOS", "MEDALLA-ICONO-DINERO", "MEDALLA-ICONO-VELOCIDAD", "MEDALLA-ICONO-COMBO", "MEDALLA-ICONO-COMBO-TIEMPO", "MEDALLA-ICONO-VIDA",
            "IAP-SHOP-COINS-2", "IAP-SHOP-COINS-3", "IAP-SHOP-COINS-5", "IAP-SHOP-COINS-6",
            "MONEY_icon", "coin", "bolt", "perk_part", "ic_notification", "featured01", "featured02", "featured03",
            "lock", "star_filled", "star_empty", "settings", "back", "close", "play", "pause", "video", "check",
        };
        // Flags join the list here so that the exemption list cannot name a sprite the library
        // lacks.
        names.AddRange(flags);
        foreach (var mode in new[] { "EndlessMode", "TimeAttack", "FreeMode", "OvertakeMode", "Campaign" })
        {
            names.Add(mode + "_icon");
        }
        foreach (var environment in new[] { "CITY", "CANYON", "BEACH", "MEADOW", "FOREST", "DEVELOPINGCITY" })
        {
            names.Add(environment + "_icon");
        }
        foreach (var mission in new[] { "overtake_1", "overtake_2", "overtake_3", "distance_1", "distance_2" })
        {
            names.Add(mission + "_icon");
        }
        // Gives vehicle0 to vehicle7, one for each car id; the money icons below count from 1 to 6
        // instead.
        for (var i = 0; i < 8; i++)
        {
            names.Add("vehicle" + i);
        }
        for (var i = 1; i <= 6; i++)
        {
            names.Add("T_UI-Money_0" + i + "_D");
        }
        var data = new TheoryData<string>();
        foreach (var n in names)
        {
            data.Add(n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesTheGameAsksFor))]
    public void EveryNameTheGameAsksForResolves(string name) => Assert.NotNull(IconLibrary.Get(name));

    [Fact]
    public void EveryIconIsDrawnWithinItsSquareAndNeitherEmptyNorFull()
    {
        // Problems are gathered over all icons and asserted once at the end, so a single run
        // reports every faulty icon instead of stopping at the first.
        var problems = new List<string>();
        foreach (var name in IconLibrary.Names)
        {
            var texture = IconLibrary.Get(name)!.Texture;
            var pixels = texture.Pixels;
            int covered = 0, nonWhite = 0, edge = 0;
            // Each pixel takes four bytes, red, green, blue and alpha, so i steps by four and i +
            // 3 is the alpha.
            for (var i = 0; i < pixels.Length; i += 4)
            {
                if (pixels[i + 3] > 127)
                {
                    covered++;
                    // Turns the byte offset into a position: at width 128, offset 516 is pixel
                    // 129, which is x 1, y 1.
                    var x = i / 4 % texture.Width;
                    var y = i / 4 / texture.Width;
                    edge += x == 0 || y == 0 || x == texture.Width - 1 || y == texture.Height - 1 ? 1 : 0;
                }
                // Looks at any pixel with some alpha, not just those above 127, so a tinted soft
                // edge is caught as well. Channels from 250 up pass as white.
                if (pixels[i + 3] > 0 && (pixels[i] < 250 || pixels[i + 1] < 250 || pixels[i + 2] < 250))
                {
                    nonWhite++;
                }
            }
            var share = covered / (float)(texture.Width * texture.Height);
            // Of the 16,384 pixels in a 128 by 128 icon, roughly 656 to 13,926 must be covered. A
            // wrong texture size is reported through the same message, so a normal percentage
            // there points to the size.
            if (texture.Width != 128 || texture.Height != 128 || share is < 0.04f or > 0.85f)
            {
                problems.Add(name + " covers " + share.ToString("P0", System.Globalization.CultureInfo.InvariantCulture));
            }
            if (edge > 0)
            {
                problems.Add(name + " touches the border");
            }
            // Tinted by the UI, so white on transparent; flags keep their own colours.
            if (!flags.Contains(name) && nonWhite > 0)
            {
                problems.Add(name + " has coloured pixels");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void LookupsAreCachedIgnoreAPngSuffixAndAnswerNullForUnknownNames()
    {
        // The first lookup is the reference: asking again with the .png suffix must give the same
        // sprite object, not merely an equal one.
        var sprite = IconLibrary.Get("EndlessMode_icon");

        Assert.Same(sprite, IconLibrary.Get("EndlessMode_icon.png"));
        Assert.Same(sprite!.Texture, IconLibrary.Get("EndlessMode_icon")!.Texture);
        Assert.Null(IconLibrary.Get("no_such_icon"));
        Assert.Null(IconLibrary.Get(""));
    }

    [Fact]
    public void DistinctDrawingsGiveDistinctPictures()
    {
        // Guards against a copy-paste slip giving two cars (or two medals) the same drawing.
        var families = new[]
        {
            Enumerable.Range(0, 8).Select(i => "vehicle" + i).ToArray(),
            ["MEDALLA-ICONO-PUNTOS", "MEDALLA-ICONO-DINERO", "MEDALLA-ICONO-VELOCIDAD", "MEDALLA-ICONO-COMBO", "MEDALLA-ICONO-COMBO-TIEMPO", "MEDALLA-ICONO-VIDA"],
            ["EndlessMode_icon", "TimeAttack_icon", "FreeMode_icon", "OvertakeMode_icon", "Campaign_icon"],
            ["CITY_icon", "CANYON_icon", "BEACH_icon", "MEADOW_icon", "FOREST_icon", "DEVELOPINGCITY_icon"],
        };
        foreach (var family in families)
        {
            // Hashing the raw pixels turns each picture into a short string, so two identical
            // drawings collapse in Distinct and the count falls below the family length. Pictures
            // are compared only within their family.
            var hashes = family.Select(n => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(IconLibrary.Get(n)!.Texture.Pixels))).ToList();
            Assert.Equal(family.Length, hashes.Distinct().Count());
        }
    }
}
