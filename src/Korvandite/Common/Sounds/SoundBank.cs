using System.Globalization;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Audio.Synthesis;
using Korvandite.Engine.Core;

namespace Korvandite.Common.Sounds;

/// <summary>
/// Every sound the game plays, registered as the resource "Sound/{name}", which each game world turns into a clip
/// on its own audio device on first load. The samples are synthesised once per process, each clip on a worker so
/// that boot does not wait for them; a clip loaded before its samples are ready waits for that one clip.
/// </summary>
public static class SoundBank
{
    private static readonly object Gate = new();
    private static Dictionary<string, Task<SampleBuffer>>? _made;

    public static IReadOnlyCollection<string> names => Made().Keys;

    /// <summary>Every clip's samples are made.</summary>
    public static bool Ready
    {
        get
        {
            foreach (var samples in Made().Values)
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

    /// <summary>Starts the synthesis (once per process) and registers every clip with the resources; returns the clip count.</summary>
    public static int Register()
    {
        var made = Made();
        foreach (var (name, samples) in made)
        {
            Resources.RegisterAsset(string.Format(CultureInfo.InvariantCulture, SoundManage.SoundPath, name),
                () => GameAudio.CreateClip(name, samples.Result.samples, samples.Result.sampleRate));
        }
        return made.Count;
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
        foreach (var (name, recipe) in Recipes())
        {
            made[name] = Task.Run(recipe);
        }
        return made;
    }

    /// <summary>The recipe of every sound name; the benchmarks run them one by one.</summary>
    internal static Dictionary<string, Func<SampleBuffer>> Recipes()
    {
        var recipes = new Dictionary<string, Func<SampleBuffer>>(StringComparer.Ordinal)
        {
            [SoundName.BattleBgm] = MusicLoops.Battle,
            [SoundName.MainBgm] = MusicLoops.Main,
            [SoundName.Victory] = Jingles.Victory,
            [SoundName.Failed] = Jingles.Failed,
            [SoundName.BtnClick] = InterfaceSounds.ButtonClick,
            [SoundName.TopBtnClick] = InterfaceSounds.TabClick,
            [SoundName.NotEnough] = InterfaceSounds.BackClick,
            [SoundName.Reward] = InterfaceSounds.Reward,
            [SoundName.GetGold] = InterfaceSounds.GetGold,
            [SoundName.ChangeComponent] = InterfaceSounds.ComponentClick,
            [SoundName.TankColor] = InterfaceSounds.TankColor,
            [SoundName.ChestOpen] = InterfaceSounds.ChestOpen,
            [SoundName.SingleCard] = InterfaceSounds.SingleCard,
            [SoundName.TotalCard] = InterfaceSounds.TotalCard,
            [SoundName.UpChest] = InterfaceSounds.UpChest,
            [SoundName.Upgrade] = InterfaceSounds.Upgrade,
            [SoundName.Weapon[0]] = BattleSounds.MachineGun,
            [SoundName.Weapon[1]] = BattleSounds.HeavyCannon,
            [SoundName.Weapon[2]] = BattleSounds.Flame,
            [SoundName.SpecialTurret] = BattleSounds.SpecialTurret,
            [SoundName.BeHit] = BattleSounds.BeHit,
            [SoundName.EffectDamage] = BattleSounds.EffectDamage,
            [SoundName.TankDie] = BattleSounds.TankDie,
            [SoundName.Revive] = BattleSounds.Revive,
            [SoundName.GetHp] = BattleSounds.GetHp,
            [SoundName.GetProp] = BattleSounds.GetProp,
            [SoundName.Ready] = BattleSounds.Ready,
            [SoundName.Go] = BattleSounds.Go,
            [SoundName.Hurry] = BattleSounds.Hurry,
            [SoundName.HurryCountDown] = BattleSounds.HurryTick,
            [SoundName.CountDown] = BattleSounds.CountDown,
            [SoundName.Move] = BattleSounds.Move,
        };
        for (var i = 0; i < SoundName.CountDownNum.Count; i++)
        {
            var seconds = i + 1;
            recipes[SoundName.CountDownNum[i]] = () => BattleSounds.CountDownNumber(seconds);
        }
        for (var i = 0; i < SoundName.Kill.Count; i++)
        {
            var streak = i + 1;
            recipes[SoundName.Kill[i]] = () => BattleSounds.Kill(streak);
        }
        return recipes;
    }
}
