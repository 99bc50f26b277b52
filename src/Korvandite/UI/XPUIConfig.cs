using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>The window framework's settings and the current language.</summary>
public static class XPUIConfig
{
    /// <summary>Resource path of a window template, filled with the window class name.</summary>
    public const string WindowPath = "UI/{0:s}";

    /// <summary>Resource path of a reward fly-in image template.</summary>
    public const string FlyImagePath = "UI/{0:s}";

    /// <summary>The camera of the UI root, set when the window manager starts.</summary>
    public static Camera? uiCamera;

    /// <summary>The root canvas, child "Canvas" of the UI root; point conversions are made against it.</summary>
    public static UIRect? uiRectTransform;

    /// <summary>Child "Canvas/Window" of the UI root; every window is parented here.</summary>
    public static Transform? windowParent;

    /// <summary>Child "Canvas/FlayImage" of the UI root; reward fly-in images are parented here.</summary>
    public static Transform? flyImageParent;

    /// <summary>The click sound of every button without its own; boot sets it.</summary>
    public static string buttonClickSound = string.Empty;

    /// <summary>Raised when the language changes; every started text then looks its key up again.</summary>
    public static Action? onLanguage;

    /// <summary>The text lookup from key to the current language's text, supplied by boot.</summary>
    public static Func<string, string>? getLanguageCofig { get; private set; }

    /// <summary>One of the <see cref="LanguageType"/> codes.</summary>
    public static string currentLanguage { get; set; } = LanguageType.EN;

    public static void InitLanguage(Func<string, string> getCofig)
    {
        getLanguageCofig = getCofig;
        currentLanguage = LanguageType.EN;
    }
}

/// <summary>The language codes; each names a text column of the language table.</summary>
public static class LanguageType
{
    public const string CN = "CN";
    public const string TW = "TW";
    public const string EN = "EN";
    public const string JP = "JP";
    public const string DE = "DE";
    public const string RU = "RU";
    public const string FR = "FR";
    public const string KO = "KO";
    public const string SV = "SV";
    public const string PT = "PT";
    public const string ES = "ES";
    public const string TH = "TH";
}
