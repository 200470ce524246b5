/*
 * Draws each instruction picture as a fixed composition of icons, panels, bars and arrows at
 * hand-placed coordinates on an 896 x 504 canvas. Program walks the All table and calls each entry
 * with a fresh Painter, so the drawing methods keep no state between pictures. Within a method the
 * order of calls is the stacking order: later shapes cover earlier ones, which is why pointers and
 * badges come late. Scenes that repeat, such as the landscape, the game view and the skin texture,
 * are shared helpers that take their position and size from the caller.
 */
using SkiaSharp;
using static InstructionArt.Palette;

namespace InstructionArt;

/// <summary>One method per picture of the instruction pages and the onboarding, all 896 x 504.</summary>
internal static class Pictures
{
    public const int Width = 896;
    public const int Height = 504;

    /// <summary>
    /// Each key becomes the file name of the PNG that Program writes, so renaming a key renames the
    /// output. A drawing method that has no entry here is not rendered. The indexer syntax lets a
    /// repeated key silently replace the earlier entry instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Painter>> All = new Dictionary<string, Action<Painter>>
    {
        ["addon_open"] = AddonOpen,
        ["addon_activate"] = AddonActivate,
        ["addon_folder"] = AddonFolder,
        ["world_open"] = WorldOpen,
        ["world_folder"] = WorldFolder,
        ["skin_import"] = SkinImport,
        ["skin_models"] = SkinModels,
        ["skin_layout"] = SkinLayout,
        ["onboarding_catalogue"] = OnboardingCatalogue,
        ["onboarding_favourite"] = OnboardingFavourite,
        ["onboarding_play"] = OnboardingPlay,
    };

    /// <summary>The downloaded pack, the Open button, and the game taking it in.</summary>
    private static void AddonOpen(Painter p)
    {
        p.FileIcon(90, 90, 190, 240, Accent, (x, y, s) => p.Cube(x, y - s * 0.3f, s * 0.9f, Accent, AccentDark));
        OpenButton(p, 95, 370, 180);
        p.Pointer(235, 392, 1.3f);
        p.Arrow(320, 230, 470, 230, Amber);
        // The rectangle that Window returns anchors what follows, so the view and the badge move
        // along when the window is moved.
        var game = p.Window(500, 80, 320, 300, Sky);
        GameView(p, game);
        SuccessBadge(p, game.Right - 30, game.Top + 34);
    }

    /// <summary>The world's settings in the game: the pack list with the addon's pack switched on.</summary>
    private static void AddonActivate(Painter p)
    {
        var w = p.Window(120, 50, 656, 404, Surface);
        // Settings sections on the left, the packs section chosen.
        for (var i = 0; i < 4; i++)
        {
            // Index 2 is the chosen section; its row starts at 20 + 2 * 66 = 152 below w.Top. Rows
            // are 50 high on a 66 pitch, which leaves gaps of 16.
            var chosen = i == 2;
            p.RoundRect(w.Left + 16, w.Top + 20 + i * 66, 150, 50, 10, chosen ? Raised : Surface);
            if (chosen) p.RoundRect(w.Left + 16, w.Top + 20 + i * 66, 6, 50, 3, Accent);
            p.TextBar(w.Left + 34, w.Top + 40 + i * 66, 96 - i * 8, chosen ? Text : Secondary);
        }
        for (var i = 0; i < 3; i++)
        {
            // Rows start 24, 128 and 232 below w.Top; at 84 high they leave gaps of 20. Only the
            // first gets the outline, the green cube and the switched-on state.
            var y = w.Top + 24 + i * 104;
            var isNew = i == 0;
            p.RoundRect(w.Left + 190, y, 430, 84, 14, Raised);
            if (isNew) p.RoundRectStroke(w.Left + 190, y, 430, 84, 14, Accent, 4);
            p.Cube(w.Left + 238, y + 32, 26, isNew ? Accent : Stone, isNew ? AccentDark : Line);
            p.TextBar(w.Left + 286, y + 26, 180, Text, 14);
            p.TextBar(w.Left + 286, y + 52, 120, Secondary, 10);
            p.Switch(w.Left + 530, y + 26, 64, isNew);
        }
        // Aimed at the first row's switch, which starts at 530 across and 24 + 26 = 50 down.
        // Moving the rows or the switch means moving this point by hand.
        p.Pointer(w.Left + 575, w.Top + 66, 1.4f);
    }

    /// <summary>Copying the pack by hand into the game's folder for packs.</summary>
    private static void AddonFolder(Painter p)
    {
        p.FolderIcon(90, 140, 210, 170, Accent);
        p.Cube(195, 240, 34, Text, Secondary);
        p.Arrow(330, 230, 480, 230, Amber);
        p.FolderIcon(520, 70, 290, 340, Folder);
        for (var i = 0; i < 2; i++)
        {
            // The two entries start at 210 and 302, 72 high with a gap of 20, and have to fit
            // within the folder drawn before them.
            var y = 210 + i * 92;
            var chosen = i == 0;
            p.RoundRect(556, y, 218, 72, 12, chosen ? Painter.Shade(Folder, 0.72f) : Painter.Shade(Folder, 0.86f));
            if (chosen) p.RoundRectStroke(556, y, 218, 72, 12, Text, 4);
            p.Cube(596, y + 28, 18, chosen ? Accent : Stone, chosen ? AccentDark : Line);
            p.TextBar(630, y + 30, 110, Text, 12);
        }
    }

    /// <summary>The world file opened with the game turns up at the top of the world list.</summary>
    private static void WorldOpen(Painter p)
    {
        // The callback draws the emblem from the x, y and s it is handed. The landscape runs from
        // x - s to x + s and from y - 0.95s to y + 0.55s, so it is centred across but sits above
        // y.
        p.FileIcon(80, 90, 190, 240, Water, (x, y, s) => Landscape(p, x - s, y - s * 0.95f, s * 2, s * 1.5f));
        OpenButton(p, 85, 370, 180);
        p.Pointer(225, 392, 1.3f);
        p.Arrow(305, 230, 430, 230, Amber);
        var w = p.Window(460, 50, 360, 404, Surface);
        for (var i = 0; i < 3; i++)
        {
            var y = w.Top + 20 + i * 112;
            var isNew = i == 0;
            p.RoundRect(w.Left + 16, y, w.Width - 32, 96, 14, Raised);
            if (isNew) p.RoundRectStroke(w.Left + 16, y, w.Width - 32, 96, 14, Accent, 4);
            // The row index doubles as the landscape variant, giving each world its own sky and
            // hill line.
            Landscape(p, w.Left + 30, y + 14, 100, 68, i);
            p.TextBar(w.Left + 146, y + 30, 120, Text, 14);
            p.TextBar(w.Left + 146, y + 56, 80, Secondary, 10);
            if (isNew) PlayBadge(p, w.Right - 56, y + 48);
        }
    }

    /// <summary>Unpacking the world into its own folder inside the game's world folder.</summary>
    private static void WorldFolder(Painter p)
    {
        p.FolderIcon(90, 140, 210, 170, Water);
        Landscape(p, 140, 215, 110, 74);
        p.Arrow(330, 230, 480, 230, Amber);
        p.FolderIcon(520, 70, 290, 340, Folder);
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division the row. For i = 3 that
            // gives x = 552 + 118 = 670 and y = 196 + 98 = 294.
            var x = 552 + (i % 2) * 118;
            var y = 196 + (i / 2) * 98;
            var chosen = i == 0;
            p.RoundRect(x, y, 104, 82, 12, Painter.Shade(Folder, 0.78f));
            Landscape(p, x + 10, y + 10, 84, 62, i);
            // Drawn after the landscape so that the outline stays on top of the tile.
            if (chosen) p.RoundRectStroke(x, y, 104, 82, 12, Text, 4);
        }
    }

    /// <summary>The game's character settings: the custom slot and its button that picks the picture file.</summary>
    private static void SkinImport(Painter p)
    {
        var w = p.Window(200, 40, 620, 424, Surface);
        p.RoundRect(w.Left + 20, w.Top + 20, 250, 250, 16, Raised);
        p.Character(w.Left + 145, w.Top + 250, 5.5f, Shirt);
        for (var i = 0; i < 3; i++)
        {
            // Slots start at 300, 396 and 492 and are 80 wide, so the last ends at 572, in line
            // with the right edge of the button below (300 + 272).
            var x = w.Left + 300 + i * 96;
            var isCustom = i == 2;
            p.RoundRect(x, w.Top + 20, 80, 100, 12, Raised);
            if (isCustom)
            {
                p.RoundRectStroke(x, w.Top + 20, 80, 100, 12, Accent, 4);
                // The two bars form a plus centred in the slot: both have their middle at x + 40
                // and w.Top + 70, half of the slot's 80 x 100.
                p.Rect(x + 36, w.Top + 46, 8, 48, Accent);
                p.Rect(x + 16, w.Top + 66, 48, 8, Accent);
            }
            else
            {
                p.Character(x + 40, w.Top + 110, 2.2f, i == 0 ? Red : Amber);
            }
        }
        p.RoundRect(w.Left + 300, w.Top + 150, 272, 64, 14, Accent);
        p.FolderIcon(w.Left + 322, w.Top + 166, 44, 34, Background, shadow: false);
        p.TextBar(w.Left + 384, w.Top + 176, 156, Background, 14);
        p.Pointer(w.Left + 520, w.Top + 190, 1.4f);
        // Shifting by 1.1s and drawing 2.2s wide centres the square texture on the point the
        // callback receives.
        p.FileIcon(40, 290, 140, 180, Amber, (x, y, s) => SkinTexture(p, x - s * 1.1f, y - s * 1.1f, s * 2.2f));
        // The last point lies 18 below the button, whose lower edge is at 150 + 64 = 214 under
        // w.Top, so the two don't touch.
        p.CurvedArrow(new SKPoint(190, 400), new SKPoint(470, 430), new SKPoint(w.Left + 400, w.Top + 232), Amber, 10);
    }

    /// <summary>The two body shapes, wide arms and slim arms; neither is the right one, the skin decides.</summary>
    private static void SkinModels(Painter p)
    {
        p.RoundRect(120, 50, 300, 404, 20, Raised);
        p.RoundRect(476, 50, 300, 404, 20, Raised);
        // Each figure stands on the middle of its 300-wide panel: 120 + 150 = 270 and 476 + 150 =
        // 626.
        p.Character(270, 410, 10, Shirt, slimArms: false);
        p.Character(626, 410, 10, Shirt, slimArms: true);
        // The arm widths marked under the hands, where the two shapes differ.
        p.RoundRect(180, 304, 60, 10, 5, Amber);
        p.RoundRect(300, 304, 60, 10, 5, Amber);
        // The slim marks are 50 wide instead of 60, yet both pairs begin 30 from the figure's
        // centre, here 626 - 596 and 656 - 626. Nothing ties them to Character, so a new position
        // or scale there needs new numbers here.
        p.RoundRect(546, 304, 50, 10, 5, Amber);
        p.RoundRect(656, 304, 50, 10, 5, Amber);
    }

    /// <summary>An unfolded skin picture and the character it dresses.</summary>
    private static void SkinLayout(Painter p)
    {
        p.RoundRect(90, 60, 384, 384, 18, Raised);
        // A size of 320 makes one skin pixel exactly 5 units, and leaves a margin of 32 inside the
        // 384-wide panel.
        SkinTexture(p, 122, 92, 320);
        p.Arrow(500, 252, 600, 252, Amber);
        p.RoundRect(630, 60, 190, 384, 18, Raised);
        p.Character(725, 410, 8, Shirt);
    }

    /// <summary>The catalogue: a row of category chips and cards of addons.</summary>
    private static void OnboardingCatalogue(Painter p)
    {
        var chips = new[] { Accent, Raised, Raised, Raised };
        for (var i = 0; i < chips.Length; i++)
        {
            // Four chips on a 190 pitch run from 80 to 650 + 170 = 820. The first is the selected
            // one, so its text bar turns dark to stand out on the accent colour.
            var x = 80 + i * 190;
            p.RoundRect(x, 40, 170, 56, 28, chips[i]);
            p.Cube(x + 36, 60, 14, i == 0 ? Text : Stone, i == 0 ? Secondary : Line);
            p.TextBar(x + 66, 62, 80, i == 0 ? Background : Secondary, 12);
        }
        for (var i = 0; i < 3; i++)
        {
            var x = 80 + i * 250;
            p.Shadow(x, 130, 230, 320, 16);
            p.RoundRect(x, 130, 230, 320, 16, Surface);
            Landscape(p, x + 14, 144, 202, 200, i);
            // Placed at half the card's width of 230, and after the landscape so that it stands in
            // front of it.
            p.GrassBlock(x + 115, 250, 34);
            p.TextBar(x + 18, 370, 150, Text, 16);
            p.TextBar(x + 18, 402, 100, Secondary, 12);
        }
    }

    /// <summary>An addon's page with its favourite heart being tapped.</summary>
    private static void OnboardingFavourite(Painter p)
    {
        p.Shadow(200, 40, 496, 424, 20);
        p.RoundRect(200, 40, 496, 424, 20, Surface);
        Landscape(p, 220, 60, 456, 250, 1);
        p.GrassBlock(448, 200, 50);
        p.TextBar(230, 340, 240, Text, 20);
        p.TextBar(230, 380, 180, Secondary, 12);
        p.TextBar(230, 404, 210, Secondary, 12);
        p.Circle(618, 360, 44, Raised);
        p.Heart(618, 360, 26, Red);
        p.Pointer(640, 380, 1.4f);
        p.Heart(760, 150, 18, Red);
        p.Heart(140, 220, 14, Amber);
        p.Heart(790, 300, 10, Amber);
    }

    /// <summary>Download, Open, play: the road from the app to the game.</summary>
    private static void OnboardingPlay(Painter p)
    {
        p.RoundRect(60, 150, 300, 200, 20, Surface);
        p.Cube(210, 200, 30, Accent, AccentDark);
        p.RoundRect(90, 270, 240, 12, 6, Raised);
        // Has the same rectangle as the track under it, so the download reads as finished; a width
        // of 120 would show it half done.
        p.RoundRect(90, 270, 240, 12, 6, Accent);
        OpenButton(p, 120, 296, 180);
        p.Pointer(260, 318, 1.2f);
        p.Arrow(380, 250, 500, 250, Amber);
        var game = p.Window(520, 70, 320, 360, Sky);
        GameView(p, game);
    }

    /// <summary>
    /// The height is fixed at 48 and only the width varies. The triangle spans 12 to 36 down,
    /// centred on 24, and follows the middle of the width: x = 95 and w = 180 put it between 175
    /// and 199.
    /// </summary>
    private static void OpenButton(Painter p, float x, float y, float w)
    {
        p.RoundRect(x, y, w, 48, 12, Accent);
        // A play triangle rather than a word.
        p.Polygon(Background, new SKPoint(x + w / 2 - 10, y + 12), new SKPoint(x + w / 2 + 14, y + 24), new SKPoint(x + w / 2 - 10, y + 36));
    }

    private static void SuccessBadge(Painter p, float cx, float cy)
    {
        p.Circle(cx, cy, 30, Accent);
        p.Check(cx, cy, 30, Text, 8);
    }

    private static void PlayBadge(Painter p, float cx, float cy)
    {
        p.Circle(cx, cy, 26, Accent);
        // The tip reaches 13 to the right but the back only 8 to the left. That keeps the
        // triangle's centre of gravity within 1 of cx, so it looks centred in the circle.
        p.Polygon(Background, new SKPoint(cx - 8, cy - 12), new SKPoint(cx + 13, cy), new SKPoint(cx - 8, cy + 12));
    }

    /// <summary>A little block world: sky, hills, a few blocks.</summary>
    private static void GameView(Painter p, SKRect view)
    {
        // Save and the closing Restore bracket the clip. Clips only ever narrow, so without the
        // Restore everything drawn afterwards, such as the badge in AddonOpen, would be cut to
        // this view.
        p.Canvas.Save();
        p.Canvas.ClipRoundRect(new SKRoundRect(view, 10), antialias: true);
        p.Rect(view.Left, view.Top, view.Width, view.Height, Sky);
        p.Circle(view.Right - 60, view.Top + 50, 24, Amber);
        p.Rect(view.Left, view.Bottom - 70, view.Width, 70, Painter.Shade(Grass, 0.8f));
        var size = view.Width / 9;
        // The blocks stand at a quarter, half and three quarters of the width. The remainder puts
        // the middle one 26 lower, as y grows downwards.
        for (var i = 0; i < 3; i++) p.GrassBlock(view.Left + view.Width * (0.25f + i * 0.25f), view.Bottom - 110 + (i % 2) * 26, size);
        // Sits above the middle block and is drawn last so that it overlaps it. In a 320-wide view
        // size is about 35.6, which puts the cube about 153 above the bottom.
        p.Cube(view.Left + view.Width * 0.5f, view.Bottom - 110 - size * 1.2f, size, Accent, AccentDark);
        p.Canvas.Restore();
    }

    private static void Landscape(Painter p, float x, float y, float w, float h, int variant = 0)
    {
        var rect = new SKRect(x, y, x + w, y + h);
        p.Canvas.Save();
        // The corner radius shrinks with small scenes: a height of 62 gives about 10.3, while 72
        // and more stay at 12. The clip also trims the strips below, which run past the edges.
        p.Canvas.ClipRoundRect(new SKRoundRect(rect, Math.Min(12, h / 6)), antialias: true);
        // Variants 1 to 3 have their own sky; 0 and any other number fall back to Sky.
        var sky = variant switch { 1 => SKColor.Parse("#F29E6B"), 2 => SKColor.Parse("#6C7BD9"), 3 => SKColor.Parse("#9AD1C0"), _ => Sky };
        p.Rect(x, y, w, h, sky);
        p.Circle(x + w * 0.78f, y + h * 0.28f, h * 0.12f, Amber);
        var step = w / 8;
        for (var i = 0; i < 8; i++)
        {
            // The sine keeps each strip's top between 0.38 and 0.62 of the height, and variant
            // shifts the wave so the hills differ. Strip 0 of variant 0 starts at exactly half.
            var top = y + h * (0.5f + 0.12f * MathF.Sin(i * 1.3f + variant));
            // The extra unit of width overlaps the next strip and hides hairline seams. Strips 0,
            // 3 and 6 become water.
            p.Rect(x + i * step, top, step + 1, y + h - top, i % 3 == 0 ? Water : Grass);
            // Covers all but the top 0.12h of the strip, leaving that band as the grass or water
            // surface. It keeps the full strip height, so it overshoots the bottom and relies on
            // the clip.
            p.Rect(x + i * step, top + h * 0.12f, step + 1, y + h - top, Dirt);
        }
        p.Canvas.Restore();
    }

    /// <summary>A 64 x 64 skin picture in miniature: every part's faces laid out flat, as the game reads them.</summary>
    private static void SkinTexture(Painter p, float x, float y, float size)
    {
        var u = size / 64;
        // Takes skin-pixel coordinates on the 64 x 64 grid and scales them by u, so the calls
        // below can be checked against the skin layout directly.
        void Part(float px, float py, float w, float h, SKColor color) => p.Rect(x + px * u, y + py * u, w * u, h * u, color);

        p.Rect(x, y, size, size, new SKColor(255, 255, 255, 18));
        // Head: top and bottom, then the four sides with the face second.
        Part(8, 0, 8, 8, Hair);
        Part(16, 0, 8, 8, Painter.Shade(Skin, 0.85f));
        Part(0, 8, 32, 8, Skin);
        // Order matters here: skin fills all four sides, then hair covers the top two rows, the
        // whole fourth side, and last come the eyes within the face at 8 to 16.
        Part(0, 8, 32, 2, Hair);
        Part(24, 8, 8, 8, Hair);
        Part(9, 12, 2, 1, Background);
        Part(13, 12, 2, 1, Background);
        // The hat layer over the head, half see-through.
        Part(40, 0, 8, 8, Painter.Shade(Hair, 1.4f).WithAlpha(170));
        Part(32, 8, 32, 3, Painter.Shade(Hair, 1.4f).WithAlpha(170));
        // Right leg, body and right arm.
        Part(4, 16, 8, 4, Painter.Shade(Trousers, 0.8f));
        Part(0, 20, 16, 12, Trousers);
        Part(20, 16, 16, 4, Painter.Shade(Shirt, 0.8f));
        Part(16, 20, 24, 12, Shirt);
        Part(44, 16, 8, 4, Painter.Shade(Shirt, 0.8f));
        Part(40, 20, 16, 12, Painter.Shade(Shirt, 0.9f));
        // Repaints the lowest 4 of the sleeve's 12 rows as a bare hand, so it has to follow the
        // sleeve.
        Part(40, 28, 16, 4, Skin);
        // Jacket layer below them.
        Part(16, 36, 24, 10, Painter.Shade(Shirt, 1.25f).WithAlpha(150));
        // Left leg and left arm.
        Part(16, 52, 16, 12, Painter.Shade(Trousers, 0.9f));
        Part(32, 52, 16, 12, Painter.Shade(Shirt, 0.9f));
        Part(32, 60, 16, 4, Skin);
    }
}
