/*
 * Holds the fixed ad texts and turns their picture file names into paths. HouseAdPictures calls
 * PicturePath when a picture is first asked for, so a wrong file name shows up only then, as a
 * logged error and a null picture.
 */
namespace AddonShelf.Platform.Services.Ads;

/// <summary>The house ads the stand-in networks serve, in the order they rotate.</summary>
public static class HouseAds
{
    /// <summary>
    /// Arguments go by position and are all strings, so a swapped pair still compiles: id,
    /// advertiser, headline, body, call to action, icon, image. Moving an entry changes the
    /// rotation.
    /// </summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("shelf", "Addon Shelf", "Your shelf, your way",
            "Keep the addons you like in Favourites and find them in one click.", "Open favourites", "shelf-icon.png", "shelf-image.png"),
        new("guide", "Shelf Guides", "New to importing?",
            "Short guides show how to bring addons, worlds and skins into the game.", "Read a guide", "guide-icon.png", "guide-image.png"),
        new("paint", "Pixel Easel", "Paint your own skins",
            "A small drawing board for block-style skins. Free to try.", "Try it", "paint-icon.png", "paint-image.png"),
        new("radio", "Block Radio", "Music for building",
            "Quiet tunes that keep you company on long builds.", "Listen", "radio-icon.png", "radio-image.png"),
        new("space", "Stand-in Ads", "This space shows ads",
            "Ads keep Addon Shelf free. This one is a stand-in and goes nowhere.", "Learn more", "space-icon.png", "space-image.png"),
    ];

    /// <summary>Where the pictures are copied beside the program.</summary>
    public static string PicturePath(string fileName) =>
        Path.Combine(AppContext.BaseDirectory, "Assets", "StandInAds", fileName);
}
