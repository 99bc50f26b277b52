/*
 * Supplies window classes that log their init, show and close hooks to one list, so that tests can
 * check the order of calls across windows.
 */
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>Windows that write their hooks into a shared journal.</summary>
public abstract class JournalWindow : XPWindow
{
    /// <summary>
    /// Static and shared by the subclasses, so entries stay until a test clears them.
    /// </summary>
    public static readonly List<string> journal = [];

    /// <summary>
    /// GetType() yields the concrete class, so WinShop writes "WinShop.init".
    /// </summary>
    public override void OnInit() => journal.Add(GetType().Name + ".init");

    public override void OnShow() => journal.Add(GetType().Name + ".show");

    public override void OnClose() => journal.Add(GetType().Name + ".close");
}

public sealed class WinMain : JournalWindow;

public sealed class WinShop : JournalWindow;

public sealed class WinTip : JournalWindow;

public sealed class WinBar : JournalWindow;

public sealed class WinToast : JournalWindow;

public sealed class WinUnauthored : JournalWindow;

public sealed class WinTipClosable : JournalWindow;
