/*
 * Reads every value it shows from its owner (PlayerSettings, SoundManage, Display, GameInput,
 * XPUIConfig) and keeps no copy, so Refresh can redraw the whole window after any change. OnInit
 * finds the labels and binds the buttons; each click runs its action and then Refresh, so the
 * actions only change state or call Refuse. Rebinding a key spans several frames: WaitForKey sets
 * waitingKey and takes the keyboard focus, Update looks for a pressed key, and StopWaiting or
 * OnFocusLost ends the wait. OnInit must run before the window is used, since it fills the labels
 * and the delegate that hides the notice.
 */
using System.Globalization;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.UI.Settings;

/// <summary>
/// The settings window, over the main screens or the pause window: volumes with their mute switches, full screen,
/// vsync, smooth edges, the interface size, the language, the pad in use and the keys that drive and pause.
/// Every change applies at once and is kept (<see cref="PlayerSettings"/>). A key button waits for the next key;
/// Escape or a click elsewhere stops waiting. A refused change (a value at its end, a key with its own job, no pad
/// to switch to) flashes and sounds.
/// </summary>
public sealed class UISettings : XPWindow, IKeyboardFocus
{
    /// <summary>
    /// These keys go to SetKey, which takes a language key; numbers, pad names and key names go
    /// through ShowPlain instead.
    /// </summary>
    public const string OnKey = "settings_on";
    public const string OffKey = "settings_off";
    public const string NoPadKey = "settings_no_pad";
    public const string PressKeyKey = "settings_press_key";
    public const string KeyReservedKey = "settings_key_reserved";

    private const string ScreenRows = "Panel/Screen/Rows/";
    private const string ControlRows = "Panel/Controls/Rows/";
    private const float NoticeSeconds = 2.5f;

    /// <summary>
    /// Read once, so that Update doesn't build the array again on each frame of waiting.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly Color RefusedFlash = new(1f, 0.45f, 0.35f);

    /// <summary>
    /// Runs parallel to PlayerSettings.KeyDefaults: waitingKey, the label and the binding share one
    /// index. An entry stays null when the layout has no label for it.
    /// </summary>
    private readonly XPText?[] _keyLabels = new XPText?[PlayerSettings.KeyDefaults.Length];
    private XPText? _musicValue;
    private XPText? _musicMute;
    private XPText? _effectsValue;
    private XPText? _effectsMute;
    private XPText? _fullscreen;
    private XPText? _vsync;
    private XPText? _antialias;
    private XPText? _scaleValue;
    private XPText? _language;
    private XPText? _gamepad;
    private XPText? _notice;
    private TimerHandle _noticeTimer;
    private Action? _hideNotice;

    /// <summary>The key action waiting for its new key, or -1.</summary>
    public int waitingKey { get; private set; } = -1;

    /// <summary>
    /// Handlers are added here and never removed, so a second run over the same buttons would make
    /// one click act twice, and a switch would flip straight back.
    /// </summary>
    public override void OnInit()
    {
        _musicValue = Label(ScreenRows + "Music/Value");
        _musicMute = Label(ScreenRows + "Music/Mute/Label");
        _effectsValue = Label(ScreenRows + "Effects/Value");
        _effectsMute = Label(ScreenRows + "Effects/Mute/Label");
        _fullscreen = Label(ScreenRows + "Fullscreen/Switch/Label");
        _vsync = Label(ScreenRows + "VSync/Switch/Label");
        _antialias = Label(ScreenRows + "Antialias/Switch/Label");
        _scaleValue = Label(ScreenRows + "Scale/Value");
        _language = Label(ControlRows + "Language/Value");
        _gamepad = Label(ControlRows + "Gamepad/Value");
        _notice = Label("Panel/Notice");
        // The fade has the notice as its target so that Refuse can stop it by that target. It runs
        // unscaled because the window can be open over a pause, where the time scale is 0.
        _hideNotice = () => _notice?.FadeTo(0f, 0.3f).SetTarget(_notice).SetUnscaled();

        OnClick("Panel/Close", Close);
        OnClick(ScreenRows + "Music/Mute", () => ToggleSound(music: true));
        OnClick(ScreenRows + "Effects/Mute", () => ToggleSound(music: false));
        OnClick(ScreenRows + "Music/Less", () => StepVolume(music: true, -PlayerSettings.VolumeStep));
        OnClick(ScreenRows + "Music/More", () => StepVolume(music: true, PlayerSettings.VolumeStep));
        OnClick(ScreenRows + "Effects/Less", () => StepVolume(music: false, -PlayerSettings.VolumeStep));
        OnClick(ScreenRows + "Effects/More", () => StepVolume(music: false, PlayerSettings.VolumeStep));
        // Full screen and vsync flip what the display reports at the click, the same source
        // Refresh shows.
        OnClick(ScreenRows + "Fullscreen/Switch", () => PlayerSettings.SetFullscreen(!Display.fullscreen));
        OnClick(ScreenRows + "VSync/Switch", () => PlayerSettings.SetVSync(!Display.vsync));
        OnClick(ScreenRows + "Antialias/Switch", () => PlayerSettings.SetAntialias(!PlayerSettings.antialias));
        OnClick(ScreenRows + "Scale/Less", () => StepScale(-PlayerSettings.UIScaleStep));
        OnClick(ScreenRows + "Scale/More", () => StepScale(PlayerSettings.UIScaleStep));
        OnClick(ControlRows + "Language/Prev", () => StepLanguage(-1));
        OnClick(ControlRows + "Language/Next", () => StepLanguage(1));
        OnClick(ControlRows + "Gamepad/Prev", () => StepGamepad(-1));
        OnClick(ControlRows + "Gamepad/Next", () => StepGamepad(1));
        for (var i = 0; i < PlayerSettings.KeyDefaults.Length; i++)
        {
            // The lambda captures the variable, not its value; without this copy all key buttons
            // would pass the loop's final i, one past the last index.
            var index = i;
            // The setting's name doubles as the row's name in the layout, so a new key default
            // needs a row of that name to be seen and clicked.
            var row = ControlRows + PlayerSettings.KeyDefaults[i].setting + "/Key";
            _keyLabels[i] = Label(row + "/Label");
            OnClick(row, () => WaitForKey(index));
        }
    }

    public override void OnShow() => Refresh();

    /// <summary>
    /// Closing in the middle of a wait must also give back the keyboard focus, or the closed window
    /// would keep it.
    /// </summary>
    public override void OnClose() => StopWaiting();

    /// <summary>Shows every current value.</summary>
    public void Refresh()
    {
        var sound = SoundManage.Ins;
        ShowNumber(_musicValue, PlayerSettings.musicVolume, string.Empty);
        ShowNumber(_effectsValue, PlayerSettings.effectsVolume, string.Empty);
        ShowNumber(_scaleValue, PlayerSettings.uiScale, " %");
        // With no SoundManage the comparison is null != false, which is true, so both switches
        // read as on.
        _musicMute?.SetKey(sound?.BGMState != false ? OnKey : OffKey);
        _effectsMute?.SetKey(sound?.EffectState != false ? OnKey : OffKey);
        _fullscreen?.SetKey(Display.fullscreen ? OnKey : OffKey);
        _vsync?.SetKey(Display.vsync ? OnKey : OffKey);
        _antialias?.SetKey(PlayerSettings.antialias ? OnKey : OffKey);
        _language?.ShowPlain(GameLanguage.NameOf(XPUIConfig.currentLanguage));
        if (GameInput.PadName(GameInput.padInUse) is { } pad)
        {
            _gamepad?.ShowPlain(pad);
        }
        else
        {
            _gamepad?.SetKey(NoPadKey);
        }
        for (var i = 0; i < _keyLabels.Length; i++)
        {
            // While nothing waits, waitingKey is -1 and matches no index, so all rows show their
            // bound key.
            if (i == waitingKey)
            {
                _keyLabels[i]?.SetKey(PressKeyKey);
            }
            else
            {
                _keyLabels[i]?.ShowPlain(KeyNames.Of(PlayerSettings.KeyAt(i)));
            }
        }
    }

    /// <summary>Lost the keyboard to another widget or a click elsewhere: the key keeps its binding.</summary>
    public void OnFocusLost()
    {
        waitingKey = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (waitingKey < 0)
        {
            return;
        }
        // Handles one key per frame: if two go down together, the first in enum order wins and the
        // return below drops the other.
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !GameInput.GetKeyDown(key))
            {
                continue;
            }
            // Tested before SetKey, so Escape cancels the wait and is never offered as a binding.
            if (key == Key.Escape)
            {
                StopWaiting();
            }
            else if (PlayerSettings.SetKey(waitingKey, key))
            {
                StopWaiting();
            }
            else
            {
                // waitingKey is left as it is, so the row goes on waiting and the player can try
                // another key at once.
                Refuse(_keyLabels[waitingKey], KeyReservedKey);
            }
            return;
        }
    }

    /// <summary>
    /// Without a running game loop each read creates a new HeadlessDisplay, which spares the
    /// callers a null check.
    /// </summary>
    private static IDisplay Display => GameLoop.Current?.Display ?? new HeadlessDisplay();

    private void ToggleSound(bool music)
    {
        if (SoundManage.Ins is not { } sound)
        {
            return;
        }
        if (music)
        {
            sound.BGMState = !sound.BGMState;
        }
        else
        {
            sound.EffectState = !sound.EffectState;
        }
    }

    private void StepVolume(bool music, int step)
    {
        var now = music ? PlayerSettings.musicVolume : PlayerSettings.effectsVolume;
        // Clamping first lets a partial last step through: with a step of 10, 95 goes to 100 and
        // is accepted, while 100 stays 100 and is refused.
        var next = Math.Clamp(now + step, 0, 100);
        if (next == now)
        {
            Refuse(music ? _musicValue : _effectsValue, null);
            return;
        }
        if (music)
        {
            PlayerSettings.SetMusicVolume(next);
        }
        else
        {
            PlayerSettings.SetEffectsVolume(next);
        }
    }

    private void StepScale(int step)
    {
        var next = Math.Clamp(PlayerSettings.uiScale + step, PlayerSettings.MinUIScale, PlayerSettings.MaxUIScale);
        if (next == PlayerSettings.uiScale)
        {
            Refuse(_scaleValue, null);
            return;
        }
        PlayerSettings.SetUIScale(next);
    }

    private static void StepLanguage(int step)
    {
        var codes = GameLanguage.Codes;
        var at = Array.IndexOf(codes, XPUIConfig.currentLanguage);
        // A current language missing from the codes counts as the first one. Adding the length
        // keeps the index from going negative: with 3 codes, stepping -1 from 0 gives (0 - 1 + 3)
        // % 3 = 2. The list must not be empty, as the remainder would then divide by zero.
        GameLanguage.Choose(codes[(Math.Max(at, 0) + step + codes.Length) % codes.Length]);
    }

    /// <summary>The next plugged-in pad in that direction; with none other plugged in the choice stays.</summary>
    private void StepGamepad(int step)
    {
        for (var n = 1; n < IInputBackend.MaxPads; n++)
        {
            // Adding MaxPads * n keeps the sum from going negative when stepping back. With 4
            // slots, pad 1 in use and step -1, n = 1, 2, 3 tries slots 0, 3, 2; the slot in use is
            // never tried.
            var slot = (GameInput.padInUse + step * n + IInputBackend.MaxPads * n) % IInputBackend.MaxPads;
            if (GameInput.PadName(slot) is not null)
            {
                PlayerSettings.SetGamepad(slot);
                return;
            }
        }
        Refuse(_gamepad, null);
    }

    private void WaitForKey(int index)
    {
        waitingKey = index;
        UIEvents.SetKeyboardFocus(this);
        Refresh();
    }

    private void StopWaiting()
    {
        // Cleared before the focus is released, so an OnFocusLost raised by that release finds the
        // wait already over.
        waitingKey = -1;
        // Releases the focus only if this window still holds it, so that another widget's focus
        // isn't taken away.
        if (ReferenceEquals(UIEvents.keyboardFocus, this))
        {
            UIEvents.SetKeyboardFocus(null);
        }
        Refresh();
    }

    /// <summary>A refused change: the value flashes, the refusal sounds, and a reason, if any, shows for a moment.</summary>
    private void Refuse(XPText? value, string? reasonKey)
    {
        SoundManage.Ins?.playEffect(SoundName.NotEnough);
        if (value is not null)
        {
            // Completing the running flash lets quick repeated refusals each start from a finished
            // flash, not from a half-tinted colour.
            Tweens.KillByTarget(value, complete: true);
            value.Flash(RefusedFlash, 0.12f, 4).SetTarget(value).SetUnscaled();
        }
        if (reasonKey is null || _notice is null)
        {
            return;
        }
        _notice.SetKey(reasonKey);
        // A fade still running would go on hiding the new reason, so it's stopped before the alpha
        // returns to 1. The old timer is cancelled too, which gives each reason its full 2.5
        // seconds.
        Tweens.KillByTarget(_notice);
        _notice.color = _notice.color.WithAlpha(1f);
        _noticeTimer.Cancel();
        _noticeTimer = GameTimers.After(NoticeSeconds, _hideNotice!, unscaled: true);
    }

    private static void ShowNumber(XPText? text, int value, string unit) =>
        text?.ShowPlain(value.ToString(CultureInfo.InvariantCulture) + unit);

    private XPText? Label(string path) => transform.FindComponent<XPText>(path);

    /// <summary>
    /// A button missing from the layout is skipped, leaving the rest of the window working. Changes
    /// made outside a click, as in Update, don't pass through here and need their own Refresh.
    /// </summary>
    private void OnClick(string path, Action action)
    {
        if (transform.FindComponent<Button>(path) is { } button)
        {
            button.onClick += () =>
            {
                action();
                Refresh();
            };
        }
    }
}
