/*
 * Holds the drawing colours as constants parsed once from hex strings, when the class is first
 * used. Pictures imports them with a static using and refers to them by bare name, while Program
 * takes the panel and glow colours from here. Six-digit hex carries no alpha, so each colour is
 * fully opaque and callers add transparency themselves with WithAlpha.
 */
using SkiaSharp;

namespace InstructionArt;

/// <summary>The app's colours plus the few the pictures need for blocks and characters.</summary>
internal static class Palette
{
    /// <summary>
    /// SKColor.Parse throws on a malformed string, and inside a static initialiser that surfaces as
    /// a TypeInitializationException at the first use of any colour.
    /// </summary>
    public static readonly SKColor Background = SKColor.Parse("#15171C");
    public static readonly SKColor Surface = SKColor.Parse("#1F232B");
    public static readonly SKColor Raised = SKColor.Parse("#2A2F3A");
    public static readonly SKColor Line = SKColor.Parse("#3A4150");
    public static readonly SKColor Text = SKColor.Parse("#F2F4F8");
    public static readonly SKColor Secondary = SKColor.Parse("#A9B0BD");
    public static readonly SKColor Accent = SKColor.Parse("#4CC46A");
    public static readonly SKColor AccentDark = SKColor.Parse("#3AA356");
    public static readonly SKColor Amber = SKColor.Parse("#FFC34D");
    public static readonly SKColor Red = SKColor.Parse("#E5484D");

    public static readonly SKColor Grass = SKColor.Parse("#5DBB4C");
    public static readonly SKColor Dirt = SKColor.Parse("#8A5A35");
    public static readonly SKColor Stone = SKColor.Parse("#8D949E");
    public static readonly SKColor Water = SKColor.Parse("#3E8EDE");
    public static readonly SKColor Sky = SKColor.Parse("#7EC8F2");
    public static readonly SKColor Skin = SKColor.Parse("#E8B48A");
    public static readonly SKColor Shirt = SKColor.Parse("#2FA7A0");
    public static readonly SKColor Trousers = SKColor.Parse("#3D4FA8");
    public static readonly SKColor Hair = SKColor.Parse("#5A3A22");
    public static readonly SKColor Folder = SKColor.Parse("#F0B43C");
}
