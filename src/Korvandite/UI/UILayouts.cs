using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Flow;

namespace Korvandite.UI;

/// <summary>
/// The game's layout files: "layouts/UIBox.json" is the UI root, "layouts/UI/NAME.json" the template of the
/// window class NAME. Registered once per game world, with the game's widget classes and fonts.
/// </summary>
public static class UILayouts
{
    public const string Folder = "layouts";

    private static GameLoop? _registeredWorld;

    public static string Directory => Path.Combine(Res.AssetsDirectory, Folder);

    public static void Register()
    {
        if (_registeredWorld is not null && _registeredWorld == GameLoop.Current)
        {
            return;
        }
        _registeredWorld = GameLoop.Current;
        Layouts.AddWidgetTypes(typeof(UILayouts).Assembly);
        Layouts.spriteResolver = FindSprite;
        Layouts.clipResolver = name => SoundManage.Ins?.getAudioClipByName(name);
        Layouts.RegisterFile(XPWindowManage.UIBoxPath, Path.Combine(Directory, XPWindowManage.UIBoxPath + Layouts.Extension));
        Layouts.RegisterFolder(Path.Combine(Directory, "UI"), "UI/");
        if (GameLoop.Current is { } loop)
        {
            GameFonts.Apply(loop.Renderer, XPUIConfig.currentLanguage);
        }
    }

    /// <summary>A layout names a sprite by its sheet and name, "Icon/Currency_1"; the sheets are the atlases' own.</summary>
    private static Sprite? FindSprite(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash <= 0 ? null : AtlasManage.Ins.LoadAtlasSprite(name[..slash], name[(slash + 1)..]);
    }

    internal static void ReportMissingWindow(string path, Type type) =>
        Engine.Diagnostics.GameLog.Write($"Window {type.Name} has no template with its component at {path}; it shows a placeholder.");

    /// <summary>The window parent of a UI root whose layout could not be read: a plain canvas, so windows still open.</summary>
    internal static Transform BareWindowParent(GameObject box)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.transform.SetParent(box.transform, false);
        canvasObject.AddComponent<Canvas>().scaleMode = CanvasScaleMode.Expand;
        var window = new GameObject("Window");
        window.transform.SetParent(canvasObject.transform, false);
        UIRect.Of(window).Stretch();
        XPUIConfig.uiRectTransform = UIRect.Of(canvasObject);
        return window.transform;
    }
}
