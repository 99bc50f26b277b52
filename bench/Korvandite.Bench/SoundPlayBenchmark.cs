using BenchmarkDotNet.Attributes;
using Korvandite.Common;
using Korvandite.Common.Sounds;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Profile;

namespace Korvandite.Bench;

/// <summary>
/// A sound effect as the battle plays it from its physics step (a volley, a pick-up): it must make no garbage.
/// Game time moves on between shots, so channels free up and are reused as in a fight.
/// </summary>
[MemoryDiagnoser]
public class SoundPlayBenchmark
{
    private readonly SteppedClock _clock = new();
    private string _folder = string.Empty;
    private GameLoop _loop = null!;
    private SoundManage _sound = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("korvandite-bench-").FullName;
        ProfileStore.Use(_folder);
        _loop = GameLoop.CreateHeadless(_clock);
        SoundBank.Register();
        _sound = SoundManage.Ins!;
        for (var i = 0; i < 200; i++)
        {
            Shot();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public Played Shot()
    {
        _clock.Advance(0.02);
        _loop.Audio.Update();
        var weapon = _sound.playEffect(SoundName.Weapon[0]);
        var pickup = _sound.playEffect(SoundName.GetProp, 0.7f, noOver: true);
        return new Played(weapon is not null, pickup is not null);
    }

    public readonly record struct Played(bool weapon, bool pickup);
}
