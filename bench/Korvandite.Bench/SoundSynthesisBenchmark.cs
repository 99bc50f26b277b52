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
    private readonly SoundRecipe[] _recipes = SoundBank.Recipes().Values.ToArray();
    private readonly SoundRecipe _mainLoop = SoundBank.Recipes()[SoundName.MainBgm];
    private readonly SoundRecipe _click = SoundBank.Recipes()[SoundName.BtnClick];

    [Benchmark]
    public int EveryClipInTurn()
    {
        var samples = 0;
        foreach (var recipe in _recipes)
        {
            samples += recipe.Synthesise().samples.Length;
        }
        return samples;
    }

    [Benchmark]
    public SampleBuffer MainMusicLoop() => _mainLoop.Synthesise();

    [Benchmark]
    public SampleBuffer ButtonClick() => _click.Synthesise();
}
