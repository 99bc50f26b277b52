using Korvandite.Flow;
using Korvandite.Common;
using Korvandite.Engine.UI;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>The player's name: what is typed becomes the name; a name left empty keeps the old one.</summary>
public sealed class UIName : XPWindow
{
    public const int MaxNameLength = 16;

    public InputField? inputText;

    public override void OnInit()
    {
        inputText = transform.FindComponent<InputField>("Panel/Input");
        if (inputText is not null)
        {
            inputText.characterLimit = MaxNameLength;
        }
        if (transform.FindComponent<XPButton>("Panel/Confirm") is { } confirm)
        {
            confirm.onClick += Confirm;
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            // Closing keeps the name the game gave: for the guide, as good as confirming it.
            close.onClick += () =>
            {
                Close();
                NewbieGuide.Ins.TryOverGuide(2);
            };
        }
    }

    public override void OnShow()
    {
        if (inputText is not null)
        {
            // The name shows selected: typing replaces it, an arrow key keeps it to edit.
            inputText.text = UserData.Ins!.name;
            inputText.ActivateInputField();
            inputText.SelectAll();
        }
    }

    public override void OnClose() => inputText?.DeactivateInputField();

    public void Confirm()
    {
        if (CleanName(inputText?.text) is { } name)
        {
            var user = UserData.Ins!;
            user.name = name;
            user.Save();
        }
        Close();
        NewbieGuide.Ins.TryOverGuide(2);
    }

    /// <summary>The name as it is kept: without control characters, trimmed, at most <see cref="MaxNameLength"/> characters; none when nothing is left.</summary>
    public static string? CleanName(string? typed)
    {
        var name = new string((typed ?? string.Empty).Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (name.Length > MaxNameLength)
        {
            name = name[..MaxNameLength].TrimEnd();
        }
        return name.Length == 0 ? null : name;
    }
}
