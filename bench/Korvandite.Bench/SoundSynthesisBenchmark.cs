using BenchmarkDotNet.Attributes;
using Korvandite.Common;
using Korvandite.Common.Sounds;
using Korvandite.Engine.Audio.Synthesis;

namespace Korvandite.Bench;

/// <summary>
/// The start-up cost of the synthesised sounds: every clip one after another (the CPU the batch costs), and the
/// longest clip, the main-screen music loop, which bounds how soon the batch is done when clips run side by side.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmark
{
    private readonly Func<SampleBuffer>[] _recipes = SoundBank.Recipes().Values.ToArray();
    private readonly Func<SampleBuffer> _mainLoop = SoundBank.Recipes()[SoundName.MainBgm];
    private readonly Func<SampleBuffer> _click = SoundBank.Recipes()[SoundName.BtnClick];

    [Benchmark]
    public int EveryClipInTurn()
    {
        var samples = 0;
        foreach (var recipe in _recipes)
        {
            samples += recipe().samples.Length;
        }
        return samples;
    }

    [Benchmark]
    public SampleBuffer MainMusicLoop() => _mainLoop();

    [Benchmark]
    public SampleBuffer ButtonClick() => _click();
}
