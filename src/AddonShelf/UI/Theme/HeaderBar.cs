using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Theme;

/// <summary>The parts of a page header that a container keeps.</summary>
public sealed record HeaderBar(SceneObject Root, Button BackButton, TextLabel Title);
