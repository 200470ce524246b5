using System.Text.Json;
using System.Text.Json.Serialization;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Push;
using AddonShelf.Review;
using AddonShelf.Startup;
using AddonShelf.Startup.CatalogueRefresh;

namespace AddonShelf.Desktop.Settings;

/// <summary>
/// The binding of every settings section, generated at build time: reading the settings comes before the
/// window opens, and binding by reflection spent some 100 to 150 ms there building its readers.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(WindowSettings))]
[JsonSerializable(typeof(ContentServerSettings))]
[JsonSerializable(typeof(AppSettings))]
[JsonSerializable(typeof(GeneralAdSettings))]
[JsonSerializable(typeof(StandInAdSettings))]
[JsonSerializable(typeof(PushMessagingSettings))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(StoreLinkSettings))]
[JsonSerializable(typeof(TransferSettings))]
[JsonSerializable(typeof(CatalogueRefreshSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
