using Korvandite.DataTool.Play;
using Korvandite.Engine.Core;
using Korvandite.UI;
using Korvandite.UI.Settings;

namespace Korvandite.DataTool.Layouts;

/// <summary>
/// Lays out every window layout in a headless game at the window sizes players use, in one language, and lists
/// every text that does not fit (<see cref="LayoutFit"/>). A window layout is shown with its window's own wiring;
/// the windows of the main screens are shown as the player meets them, filled with the game's real content; the
/// other layouts (a card, a health bar) are laid out as authored. The pointer stays off the window meanwhile.
/// </summary>
public static class LayoutCheck
{
    public static readonly (int width, int height)[] WindowSizes = [(640, 360), (1280, 720), (1920, 1080)];

    /// <summary>The developer's log console cuts its long lines at its edge on purpose; it is no window of the player's.</summary>
    private static readonly HashSet<string> NotChecked = new(StringComparer.Ordinal) { "UIConsole" };

    /// <summary>Windows that can be shown from the main screens, outside a battle, with what they show there.</summary>
    private static readonly HashSet<string> ShownAsMet = new(StringComparer.Ordinal)
    {
        "UILogin", "UITop", "UIMain", "UILevel", "UIPause", "UIName",
    };

    /// <summary>
    /// The faults, each "LAYOUT at WxH: path: what is wrong" (none when everything fits), and the font faces the
    /// texts were measured with: those the game finds on this system for the language, none when it finds none and
    /// the estimate of the built-in font stood in. The windows are laid out at the interface size
    /// <paramref name="uiScale"/> (per cent, as the settings window sets it).
    /// </summary>
    public static (List<string> faults, IReadOnlyList<string> faces) Run(string assets, string language, int uiScale = 100)
    {
        var faults = new List<string>();
        var renderer = new MeasuringRenderer();
        using var game = new HeadlessGame(assets, renderer);
        GameLanguage.Show(language);
        PlayerSettings.SetUIScale(uiScale);
        var windowTypes = typeof(XPWindow).Assembly.GetExportedTypes()
            .Where(t => typeof(XPWindow).IsAssignableFrom(t) && !t.IsAbstract)
            .ToDictionary(t => t.Name, StringComparer.Ordinal);
        var files = Directory.GetFiles(Path.Combine(assets, UILayouts.Folder, "UI"), "*" + Engine.UI.Layouts.Extension)
            .Select(Path.GetFileNameWithoutExtension).Where(name => !NotChecked.Contains(name!)).Order(StringComparer.Ordinal).ToList();
        game.Input.MovePointer(new System.Numerics.Vector2(-1f, -1f));
        foreach (var (width, height) in WindowSizes)
        {
            game.Input.SetScreenSize(width, height);
            foreach (var name in files)
            {
                var asMet = ShownAsMet.Contains(name!);
                var (root, putAway) = windowTypes.TryGetValue(name!, out var type) ? Open(type, asMet) : Place(name!);
                game.Frame(1.0 / 60.0);
                foreach (var fault in LayoutFit.Faults(root, renderer, overlaps: asMet || type is null))
                {
                    faults.Add($"{name} at {width}x{height}: {fault}");
                }
                putAway();
                game.Frame(1.0 / 60.0);
            }
        }
        return (faults, renderer.Loaded);
    }

    private static (Transform, Action) Open(Type type, bool asMet)
    {
        var window = XPWindowManage.Ins.Get(type);
        window.Init();
        if (asMet)
        {
            window.Show();
            return (window.transform, window.Close);
        }
        window.IsShow = true;
        return (window.transform, () => window.IsShow = false);
    }

    private static (Transform, Action) Place(string name)
    {
        var part = Resources.Instantiate("UI/" + name, XPWindowManage.Ins.windowParent);
        return (part.transform, () => GameObject.Destroy(part));
    }
}
