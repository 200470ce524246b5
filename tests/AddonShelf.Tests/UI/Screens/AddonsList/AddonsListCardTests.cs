/*
 * Tests single addon cards without the list that holds them in the app. Each test takes a card
 * from CardScope, starts LoadAndSetPreviewAddonData without awaiting it and lets the host run when
 * it needs the result. Taps go through the host to the card's container, and their effect is read
 * from OnCardClickEvent, the fake network's ShowCount and the scope's Errors. The last test
 * follows one container from its card back to the pool and on to the next card.
 */
using AddonShelf.Platform.Media;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonsList;
using static AddonShelf.Tests.UI.Screens.AddonsList.CardScope;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>Addon cards on the headless host: what they show, what a tap does, and what the pool gets back.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AddonsListCardTests
{
    [Fact]
    public void A_card_shows_its_addons_name_and_picture()
    {
        using var scope = Create();
        // The cached picture has a width of its own, so the sprite's width below tells which
        // picture the card ended up with.
        scope.Cache(KeyB, WidthB);
        var card = scope.AddonCard();

        _ = card.LoadAndSetPreviewAddonData(scope.AddonB);
        var container = card.ElementsContainer;
        // The task of the load is dropped, so the loading flag is what tells that the picture has
        // arrived.
        Assert.True(scope.Host.RunUntil(() => !container.PreviewImage.IsInLoadingState, 5));

        Assert.Equal(scope.AddonB, card.AddonId);
        Assert.Equal(7, container.AddonNameText.LocalizationId);
        Assert.Equal("English 7", container.AddonNameText.Text.Text);
        Assert.Equal(WidthB, container.PreviewImage.Sprite!.Rect.Width);
    }

    [Fact]
    public void An_addon_without_data_leaves_an_empty_name_and_a_loading_picture_and_is_logged()
    {
        using var scope = Create();
        var card = scope.AddonCard();

        // Kept but not awaited, because awaiting would throw here; the fault is read from the task
        // after a few frames.
        var fill = card.LoadAndSetPreviewAddonData(9999);
        scope.Host.RunFrames(5);

        Assert.True(fill.IsFaulted);
        // The card takes over the id although its fill failed, while the name stays empty and the
        // picture keeps loading.
        Assert.Equal(9999, card.AddonId);
        Assert.Equal("", card.ElementsContainer.AddonNameText.Text.Text);
        Assert.True(card.ElementsContainer.PreviewImage.IsInLoadingState);
        Assert.Single(scope.Errors);
    }

    [Theory]
    // draw from 0 to 99, interstitial requests
    [InlineData(0, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 0)]
    [InlineData(99, 0)]
    public void A_tap_raises_the_cards_addon_and_asks_for_an_interstitial_on_a_draw_of_24_or_less(int draw, int requests)
    {
        using var scope = Create();
        var network = scope.ReadyInterstitials();
        network.Inter.IsLoaded = true;
        // The scripted draw replaces chance. 24 and 25 lie on either side of the limit: 0 to 24
        // are 25 of the 100 possible draws, so a quarter of them ask for an ad.
        var random = new ScriptedRandom(draw);
        var card = scope.AddonCard(random);
        var tapped = new List<int>();
        card.OnCardClickEvent += tapped.Add;
        _ = card.LoadAndSetPreviewAddonData(scope.AddonA);
        scope.Host.RunFrame();

        scope.Host.Tap(card.ElementsContainer.PreviewImage.SceneObject);

        // The addon is raised once whatever the draw, so the draw decides about the ad alone.
        Assert.Equal([scope.AddonA], tapped);
        // One tap makes one draw; the upper bound of 100 is exclusive, which gives 0 to 99.
        Assert.Equal([(0, 100)], random.Asked);
        Assert.Equal(requests, network.Inter.ShowCount);
    }

    [Fact]
    public void A_tap_opens_the_addon_even_when_the_interstitial_cannot_be_asked_for()
    {
        using var scope = Create(); // no ads controller in this scene
        // A draw of 0 lies in the range that asks for an ad, so the tap is sure to run into the
        // missing controller.
        var card = scope.AddonCard(new ScriptedRandom(0));
        var tapped = new List<int>();
        card.OnCardClickEvent += tapped.Add;
        _ = card.LoadAndSetPreviewAddonData(scope.AddonA);

        scope.Host.Tap(card.ElementsContainer.OnCardButton.SceneObject);

        Assert.Equal([scope.AddonA], tapped);
        // The failed request ends up in Errors instead of stopping the tap, which has already been
        // seen to reach its listener.
        Assert.Contains(scope.Errors, e => e is InvalidOperationException);
    }

    [Fact]
    public void A_disposed_card_hands_back_an_empty_hidden_container_that_the_next_card_reuses()
    {
        using var scope = Create();
        scope.Cache(KeyA, WidthA);
        var card = scope.AddonCard();
        var tapped = 0;
        card.OnCardClickEvent += _ => tapped++;
        var container = card.ElementsContainer;
        // A cache that may keep nothing unused: the recycled card's picture is freed at once.
        container.PreviewImage.Cache = new TextureCache(budgetBytes: 0);
        _ = card.LoadAndSetPreviewAddonData(scope.AddonA);
        Assert.True(scope.Host.RunUntil(() => !container.PreviewImage.IsInLoadingState, 5));
        // Held from before the disposal, because the container's sprite is null afterwards and the
        // texture could no longer be reached through it.
        var texture = container.PreviewImage.Sprite!.Texture;

        card.Dispose();
        // Invoked directly, since the container is hidden by now. A listener left on the button
        // would still raise the old card's event and count up tapped.
        container.OnCardButton.OnClick.Invoke();

        Assert.Equal(0, tapped);
        Assert.Equal(0, container.OnCardButton.OnClick.ListenerCount);
        // An id of -1 with empty text leaves nothing of the old addon for the next card to show
        // before its own data arrives.
        Assert.Equal(-1, container.AddonNameText.LocalizationId);
        Assert.Equal("", container.AddonNameText.Text.Text);
        Assert.True(container.PreviewImage.IsInLoadingState);
        Assert.Null(container.PreviewImage.Sprite);
        Assert.True(texture.IsDisposed);
        Assert.False(container.SceneObject.ActiveSelf);
        Assert.Same(scope.AddonCardPool.Transform, container.Transform.Parent);
        Assert.Equal(1, scope.AddonCardPool.FreeCount);

        // Two cards are taken on purpose: the first uses up the one free container, so the second
        // must get another instead of sharing it.
        var next = scope.AddonCard();
        var another = scope.AddonCard();
        Assert.Same(container, next.ElementsContainer);
        Assert.NotSame(container, another.ElementsContainer);
        Assert.True(container.SceneObject.ActiveSelf);
        Assert.Equal(0, scope.AddonCardPool.FreeCount);
    }
}
