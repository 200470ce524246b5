using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Language;

/// <summary>One page of the language strip: the flag of its own locale and, when the layout gives one, the language's own name.</summary>
public sealed class LanguageScrollImage : Component
{
    private ImageSpriteController _image = null!;
    private Texture2D? _shown;

    /// <summary>Layout setting: the entry whose picture differs per locale.</summary>
    public LocalizedSprite Sprites { get; set; } = LanguageTexts.FlagSprite();

    /// <summary>Layout setting, optional: shows the language's name in that language.</summary>
    public TextLabel? Caption { get; set; }

    /// <summary>The service to load from; the app's current one when null.</summary>
    public LocalizationService? Service { get; set; }

    /// <summary>The locale this page stands for, once <see cref="SetLocale"/> was called.</summary>
    public Locale? Locale { get; private set; }

    protected override void Awake()
    {
        // The picture may sit on the page itself or on a child of it, beside a caption.
        _image = GetComponent<ImageSpriteController>() ?? GetComponentInChildren<ImageSpriteController>()
            ?? throw new InvalidOperationException($"The flag '{Name}' needs a sprite controller on its object.");
    }

    public async Task SetLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        Locale = locale;
        if (Caption is not null) Caption.Text = locale.DisplayName;
        var service = Service ?? LocalizationService.RequireCurrent();
        await service.InitializationTask;
        // Each load gives this page a texture of its own, so no further copy is needed to dispose it safely.
        var sprite = await LocalizedAssetDatabaseExtensions.GetLocalizedAssetAsync(Sprites, locale, service);
        if (IsDestroyed)
        {
            sprite?.Texture.Dispose();
            return;
        }
        _shown?.Dispose();
        _shown = sprite?.Texture;
        _image.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        _shown?.Dispose();
        _shown = null;
    }
}
