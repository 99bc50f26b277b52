using System.Diagnostics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Common.Sounds;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.Services;
using Korvandite.UI;
using Korvandite.UI.Icons;
using Korvandite.UI.Settings;

namespace Korvandite.Flow;

/// <summary>
/// The component of the main scene. The first one made in a game world boots the game; every one carries the
/// player from the main screens into a level and back. Its state is static because it outlives each main scene.
/// </summary>
public sealed partial class Main : Component
{
    private static GameLoop? _bootedWorld;

    /// <summary>The level being played; none on the main screens.</summary>
    public static DLevel? currentLevel;

    /// <summary>The stages of the current level still to play; element 0 is the one being played.</summary>
    public static List<DLevelconfig> currLConfigs = [];

    /// <summary>Only two tanks remain in an attrition level.</summary>
    public static bool isFinal;

    /// <summary>The windows around a battle; a build without them cannot enter a level.</summary>
    public static IBattleScreens? battleScreens;

    /// <summary>The player's participant in the battle being played.</summary>
    public static ActorData? playerActor;

    private static System.Threading.Tasks.Task<ITable[]>? _tablesAhead;

    /// <summary>The boot has run in this game world.</summary>
    public static bool gameIsInit => _bootedWorld is not null && _bootedWorld == GameLoop.Current;

    /// <summary>
    /// Registers the main scene: the object that holds this component, which boots as it is made, then whatever
    /// <paramref name="screens"/> adds on the booted game. The map scenes of the assets are registered with it.
    /// </summary>
    public static void RegisterScene(Action<Scene>? screens = null)
    {
        SceneManager.RegisterScene(Res.MainScene, scene =>
        {
            new GameObject(nameof(Main)).AddComponent<Main>();
            screens?.Invoke(scene);
        });
        ArenaScenes.Register();
    }

    /// <summary>
    /// Starts reading the tables on a worker while the window opens, so the boot, which needs them first, finds them
    /// read; a blob that cannot be read fails the boot as it would have. <paramref name="whenRead"/> is given the
    /// tables on a worker as soon as they are read (a failure there leaves the boot alone).
    /// </summary>
    public static void ReadTablesAhead(Action<ITable[]>? whenRead = null)
    {
        var reading = System.Threading.Tasks.Task.Run(() =>
        {
            var start = Stopwatch.GetTimestamp();
            var tables = DataInitHelper.Read(Res.GetData());
            tablesRead = Stopwatch.GetElapsedTime(start);
            return tables;
        });
        if (whenRead is not null)
        {
            reading.ContinueWith(read => whenRead(read.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
        _tablesAhead = reading;
    }

    /// <summary>How long the start took to read the data blob (on a worker when read ahead), and how long boot waited for it.</summary>
    public static TimeSpan tablesRead { get; private set; }

    /// <inheritdoc cref="tablesRead"/>
    public static TimeSpan tablesWaited { get; private set; }

    /// <summary>Leaves a battle for the main scene, which loads without the loading window.</summary>
    public static void EnterMain()
    {
        currLConfigs.Clear();
        currentLevel = null;
        playerActor = null;
        SceneManager.LoadScene(Res.MainScene);
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the window framework's current language; a key the table lacks shows
    /// as itself.
    /// </summary>
    public static string OnGetLanguageCofig(string key)
    {
        if (LanguageTable.Ins.get(key) is not { } row)
        {
            return key;
        }
        return XPUIConfig.currentLanguage switch
        {
            "CN" => row.CN,
            "TW" => row.TW,
            "JP" => row.JP,
            "DE" => row.DE,
            "RU" => row.RU,
            "FR" => row.FR,
            "KO" => row.KO,
            "SV" => row.SV,
            "PT" => row.PT,
            "ES" => row.ES,
            "TH" => row.TH,
            _ => row.EN,
        };
    }

    protected override void Awake()
    {
        if (!gameIsInit)
        {
            Boot();
        }
    }

    /// <summary>Every start of the main scene shows the title, which passes on to the main screens.</summary>
    protected override void Start() => XPWindowManage.Ins.Get<UILogin>().Show();

    /// <summary>The first entry to the main screens of this start is still to come: it offers the sign-in calendar.</summary>
    public static bool firstLogin = true;

    /// <summary>
    /// The title is done: a new player goes into the guided battle, or is asked a name after it; otherwise the main
    /// screens under their top bar, and on the first entry of a start the sign-in calendar, when today's tile has
    /// something to take.
    /// </summary>
    public static void EnterGame()
    {
        var top = XPWindowManage.Ins.Get<UITop>();
        top.Init();
        var guide = NewbieGuide.Ins;
        if (guide.TryDoGuide(0))
        {
            return;
        }
        top.Show();
        if (guide.TryDoGuide(2) || guide.TryResumeGuide())
        {
            return;
        }
        if (firstLogin)
        {
            XPWindowManage.Ins.Get<UISignIn>().show();
        }
        firstLogin = false;
    }

    /// <summary>Once per game world: services, tables, tasks and their daily resets, hub handlers, the energy clock.</summary>
    private static void Boot()
    {
        Log.enabled = false;
        GameEvents.Clear();
        SDKManager.Init();
        currLConfigs = [];
        currentLevel = null;
        isFinal = false;
        playerActor = null;
        firstLogin = true;
        // Whether the player is new is learnt afresh in each run: from the guide's stored step, and for the calendar
        // from a battle fought inside the guide.
        NewbieGuide.isNew = false;
        UISignIn.isNew = false;
        var ahead = Interlocked.Exchange(ref _tablesAhead, null);
        var waiting = Stopwatch.GetTimestamp();
        DataInitHelper.Install(ahead is null ? DataInitHelper.Read(Res.GetData()) : ahead.GetAwaiter().GetResult());
        tablesWaited = Stopwatch.GetElapsedTime(waiting);
        tablesRead = ahead is null ? tablesWaited : tablesRead;
        // The icon sheet is painted from the tables; registered here, before any window can ask for an icon.
        if (GameLoop.Current is { } world)
        {
            IconAtlas.Register(world.Renderer);
        }
        SoundBank.Register();
        SoundManage.init();
        TaskManage.Ins.init();
        XPUIConfig.buttonClickSound = SoundName.BtnClick;
        XPUIConfig.InitLanguage(OnGetLanguageCofig);
        GameLanguage.Restore();
        RedPointMangre.Ins.Init(GameConfig.RP_Main);
        // The UI root comes up with the game, so the back key and the windows answer from the first frame.
        _ = XPWindowManage.Ins;
        PlayerSettings.Restore();
        GameEvents.onOverLogin += EnterGame;
        GameEvents.onEnterLevel += EnterLevel;
        GameEvents.onNextLevel += OnNetLevel;
        var user = UserData.Ins!;
        user.OnAp += apResponse;
        apResponse(user.ap);
        _bootedWorld = GameLoop.Current;
        GameLog.Write($"Player \"{LogText.Quote(user.name)}\": {user.gold} gold, {user.gem} gems, {user.ap} energy, level {user.level}.");
    }
}
