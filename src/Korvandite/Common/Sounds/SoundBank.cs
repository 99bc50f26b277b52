using System.Globalization;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Audio.Synthesis;
using Korvandite.Engine.Core;

namespace Korvandite.Common.Sounds;

/// <summary>
/// Every sound the game plays, registered as the resource "Sound/{name}", which each game world turns into a clip
/// on its own audio device on first load. A silent device takes each clip's length from its recipe and nothing is
/// synthesised; for one that plays sound, the samples are synthesised once per process, each clip on a worker so
/// that boot does not wait for them, and a clip loaded before its samples are ready waits for that one clip.
/// </summary>
public static class SoundBank
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SoundRecipe> AllRecipes = Recipes();
    private static Dictionary<string, Task<SampleBuffer>>? _made;

    public static IReadOnlyCollection<string> names => AllRecipes.Keys;

    /// <summary>No clip's synthesis is still running: every one started is made, and none starts by asking.</summary>
    public static bool Ready
    {
        get
        {
            Dictionary<string, Task<SampleBuffer>>? made;
            lock (Gate)
            {
                made = _made;
            }
            if (made is null)
            {
                return true;
            }
            foreach (var samples in made.Values)
            {
                if (!samples.IsCompleted)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The samples of <paramref name="name"/>, waiting for their synthesis if it is still running.</summary>
    public static SampleBuffer Get(string name) => Made()[name].Result;

    /// <summary>Starts every clip's synthesis on workers (once per process), so a device that plays sound finds the samples made.</summary>
    public static void SynthesiseAhead() => Made();

    /// <summary>Registers every clip with the resources; returns the clip count.</summary>
    public static int Register()
    {
        foreach (var (name, recipe) in AllRecipes)
        {
            Resources.RegisterAsset(string.Format(CultureInfo.InvariantCulture, SoundManage.SoundPath, name),
                () => GameAudio.CreateClip(name, recipe.length, recipe.sampleRate, () => Get(name).samples));
        }
        return AllRecipes.Count;
    }

    private static Dictionary<string, Task<SampleBuffer>> Made()
    {
        lock (Gate)
        {
            return _made ??= Synthesise();
        }
    }

    private static Dictionary<string, Task<SampleBuffer>> Synthesise()
    {
        var made = new Dictionary<string, Task<SampleBuffer>>(StringComparer.Ordinal);
        // The music loops take longest, so they are queued first.
        foreach (var (name, recipe) in AllRecipes)
        {
            made[name] = Task.Run(recipe.Synthesise);
        }
        return made;
    }

    /// <summary>The recipe of every sound name; the benchmarks run them one by one.</summary>
    internal static Dictionary<string, SoundRecipe> Recipes()
    {
        var recipes = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal)
        {
            [SoundName.BattleBgm] = MusicLoops.Battle(),
            [SoundName.MainBgm] = MusicLoops.Main(),
            [SoundName.Victory] = Jingles.Victory(),
            [SoundName.Failed] = Jingles.Failed(),
            [SoundName.BtnClick] = InterfaceSounds.ButtonClick(),
            [SoundName.TopBtnClick] = InterfaceSounds.TabClick(),
            [SoundName.NotEnough] = InterfaceSounds.BackClick(),
            [SoundName.Reward] = InterfaceSounds.Reward(),
            [SoundName.GetGold] = InterfaceSounds.GetGold(),
            [SoundName.ChangeComponent] = InterfaceSounds.ComponentClick(),
            [SoundName.TankColor] = InterfaceSounds.TankColor(),
            [SoundName.ChestOpen] = InterfaceSounds.ChestOpen(),
            [SoundName.SingleCard] = InterfaceSounds.SingleCard(),
            [SoundName.TotalCard] = InterfaceSounds.TotalCard(),
            [SoundName.UpChest] = InterfaceSounds.UpChest(),
            [SoundName.Upgrade] = InterfaceSounds.Upgrade(),
            [SoundName.Weapon[0]] = BattleSounds.MachineGun(),
            [SoundName.Weapon[1]] = BattleSounds.HeavyCannon(),
            [SoundName.Weapon[2]] = BattleSounds.Flame(),
            [SoundName.SpecialTurret] = BattleSounds.SpecialTurret(),
            [SoundName.BeHit] = BattleSounds.BeHit(),
            [SoundName.EffectDamage] = BattleSounds.EffectDamage(),
            [SoundName.TankDie] = BattleSounds.TankDie(),
            [SoundName.Revive] = BattleSounds.Revive(),
            [SoundName.GetHp] = BattleSounds.GetHp(),
            [SoundName.GetProp] = BattleSounds.GetProp(),
            [SoundName.Ready] = BattleSounds.Ready(),
            [SoundName.Go] = BattleSounds.Go(),
            [SoundName.Hurry] = BattleSounds.Hurry(),
            [SoundName.HurryCountDown] = BattleSounds.HurryTick(),
            [SoundName.CountDown] = BattleSounds.CountDown(),
            [SoundName.Move] = BattleSounds.Move(),
        };
        for (var i = 0; i < SoundName.CountDownNum.Count; i++)
        {
            recipes[SoundName.CountDownNum[i]] = BattleSounds.CountDownNumber(i + 1);
        }
        for (var i = 0; i < SoundName.Kill.Count; i++)
        {
            recipes[SoundName.Kill[i]] = BattleSounds.Kill(i + 1);
        }
        return recipes;
    }
}
