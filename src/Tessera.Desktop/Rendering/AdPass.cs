/*
 * Draws from state it only reads: Draw takes the networks' banners and current overlay each frame,
 * and closing an advertisement is not handled here. Draw first drops cached words if the world is
 * a different object, then paints strips, then the overlay. DrawScreen must call Relabel before
 * using the cached lines, since those fields still hold the previous advertisement's text until
 * then.
 */
using Raylib_cs;
using Tessera.Engine;
using Tessera.Services.Ads;
using Color = Tessera.Engine.Color;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// What the simulated advertising networks show, over everything: visible banner strips, and the full-window test
/// advertisement with its network's name and a close control, titled in the world's language. Labels are made
/// when what they say changes.
/// </summary>
internal sealed class AdPass(FontAtlas font)
{
    private static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.94f);
    private static readonly Color CardColor = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Accent = new(0.9f, 0.35f, 0.2f);
    private static readonly Color BannerColor = new(0.16f, 0.2f, 0.3f);

    /// <summary>
    /// Keyed by object identity, so two strips with equal contents still get separate entries.
    /// </summary>
    private readonly Dictionary<BannerStrip, string> bannerLabels = new(ReferenceEqualityComparer.Instance);
    private World? textsOf;
    private AdTexts texts = AdTexts.English;
    private AdScreen? labelled;
    private string networkLine = "";
    private string detailLine = "";
    private int shownSecond = -1;
    private string rewardLine = "";

    public void Draw(AdNetworks ads, World world, ScreenSize screen)
    {
        // The language table is read once per world object, not each frame; everything worded from
        // the old table is dropped with it.
        if (!ReferenceEquals(world, textsOf))
        {
            textsOf = world;
            texts = AdTexts.Of(world);
            bannerLabels.Clear();
            labelled = null;
        }
        var banners = ads.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsVisible) DrawBanner(banners[i], screen);
        }
        // Comes after the strips so that the shade and card cover them.
        if (ads.Overlay.Current is { } ad) DrawScreen(ad, screen);
    }

    private void DrawBanner(BannerStrip banner, ScreenSize screen)
    {
        // The layout's origin is bottom left and raylib's is top left, so shapes are flipped with
        // ToTopLeft, while DrawAligned gets the unflipped rectangle plus the screen height.
        var rect = AdLayout.Banner(screen, banner.PixelSize, banner.AtTop);
        Raylib.DrawRectangleRec(rect.ToTopLeft(screen.Height), BannerColor.ToRaylib());
        if (!bannerLabels.TryGetValue(banner, out var label))
        {
            label = $"{texts.Banner} - {banner.Network}";
            bannerLabels[banner] = label;
        }
        UiPass.DrawAligned(font, label, rect, screen.Height, rect.Height * 0.45f, TextAnchor.MiddleCenter, Color.White.ToRaylib());
    }

    private void DrawScreen(AdScreen ad, ScreenSize screen)
    {
        Relabel(ad);
        var h = screen.Height;
        Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, Shade.ToRaylib());
        var card = AdLayout.Card(screen);
        Raylib.DrawRectangleRounded(card.ToTopLeft(h), 0.08f, 8, CardColor.ToRaylib());
        // A card 350 high gives lines of 50; row 1 then starts 250 above the card's bottom edge,
        // and the title's 1.1 factor makes it 55 high.
        var line = card.Height / 7f;
        UiPass.DrawAligned(font, texts.TitleOf(ad), Row(card, 1, line), h, line * 1.1f, TextAnchor.MiddleCenter, Accent.ToRaylib());
        UiPass.DrawAligned(font, networkLine, Row(card, 3, line), h, line * 0.7f, TextAnchor.MiddleCenter, Ink.ToRaylib());
        UiPass.DrawAligned(font, detailLine, Row(card, 4, line), h, line * 0.45f, TextAnchor.MiddleCenter, Ink.ToRaylib());
        if (ad.Kind == AdKind.Rewarded)
            UiPass.DrawAligned(font, RewardLine(ad), Row(card, 5, line), h, line * 0.45f, TextAnchor.MiddleCenter, Ink.ToRaylib());

        var close = AdLayout.CloseButton(screen);
        Raylib.DrawRectangleRounded(close.ToTopLeft(h), 0.3f, 8, CardColor.ToRaylib());
        UiPass.DrawAligned(font, "X", close, h, close.Height * 0.6f, TextAnchor.MiddleCenter, Ink.ToRaylib());
    }

    // Row k of a card split into seven rows, counted from the top.
    private static ScreenRect Row(ScreenRect card, int k, float line) => new(card.X, card.Y + card.Height - (k + 1) * line, card.Width, line);

    private void Relabel(AdScreen ad)
    {
        if (ReferenceEquals(ad, labelled)) return;
        labelled = ad;
        networkLine = ad.Network;
        detailLine = $"{(ad.Kind == AdKind.Rewarded ? "Rewarded" : "Interstitial")} - {ad.Unit} - Esc or X closes it";
        // Resets the countdown cache, so the new advertisement's first reward line is built
        // afresh.
        shownSecond = -1;
    }

    private string RewardLine(AdScreen ad)
    {
        if (ad.RewardEarned) return "Reward earned";
        // Rounded up: with 5 seconds required and 1.2 shown, 3.8 remain and the line says 4. The
        // text is rebuilt only when this whole number changes.
        var left = (int)MathF.Ceiling(ad.RewardSeconds - ad.SecondsShown);
        if (left != shownSecond)
        {
            shownSecond = left;
            rewardLine = $"Reward in {left} s";
        }
        return rewardLine;
    }
}
