/*
 * Drives SoundManage in a headless world with a stepped clock and a profile in a temporary folder,
 * covering the music and effect switches, looping and the limited pool of effect channels.
 * NewWorld quits the running world and starts another on the same folder, which is how a reload is
 * played out. Frames moves clock and world on together, and tests use it to let clips run to their
 * end.
 */
using Korvandite.Common;
using Korvandite.Common.Sounds;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Profile;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Common;

[Collection(nameof(GlobalTables))]
public sealed class SoundManageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("korvandite-sound-").FullName;
    /// <summary>
    /// Filled by NewWorld, which the constructor calls, as is the loop below.
    /// </summary>
    private SteppedClock _clock = null!;
    private GameLoop _loop = null!;

    public SoundManageTests()
    {
        SoundBank.Register();
        NewWorld();
    }

    /// <summary>
    /// Read through Ins on each use, because a new world brings its own manager and a kept
    /// reference would go stale.
    /// </summary>
    private SoundManage Sound => SoundManage.Ins!;

    public void Dispose()
    {
        // Quit comes first, while the folder that the profile store points to still exists.
        _loop.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void SwitchesAreRememberedAcrossAProfileReload(bool music, bool effects)
    {
        // Both switches start on in an empty profile, so a value of false after the reload must
        // have been saved.
        Assert.True(Sound.BGMState);
        Assert.True(Sound.EffectState);

        Sound.BGMState = music;
        Sound.EffectState = effects;
        NewWorld();

        Assert.Equal(music, Sound.BGMState);
        Assert.Equal(effects, Sound.EffectState);
        Sound.playBGM(SoundName.MainBgm);
        // The clip is set even with the music off; only playing depends on the switch.
        Assert.Equal(SoundName.MainBgm, Sound.bgmAS.clip?.name);
        Assert.Equal(music, Sound.bgmAS.isPlaying);
        Assert.Equal(effects, Sound.playEffect(SoundName.BtnClick) is not null);
        // With effects off no channel is created either.
        Assert.Equal(effects ? 1 : 0, Sound.effectASList.Count);
    }

    [Fact]
    public void MusicLoopsStopsWhenSwitchedOffAndStartsAgainWhenSwitchedOn()
    {
        Sound.playBGM(SoundName.BattleBgm);
        // One second past the end of the clip, only looping can keep it playing.
        Frames(Sound.bgmAS.clip!.length + 1f);
        Assert.True(Sound.bgmAS.isPlaying);

        Sound.BGMState = false;
        Assert.False(Sound.bgmAS.isPlaying);
        Sound.BGMState = true;
        Assert.True(Sound.bgmAS.isPlaying);

        Sound.SetBgmVolume(0.3f);
        // The source gets a fifth of the requested volume: 0.3 * 0.2 = 0.06.
        Assert.Equal(0.06f, Sound.bgmAS.volume, 4);
    }

    [Fact]
    public void SwitchingMusicOnWhileItIsOnLeavesTheTrackWhereItIs()
    {
        // Played once through, so a restart would show as the track still sounding after its length.
        Sound.bgmAS.loop = false;
        Sound.playBGM(SoundName.BattleBgm);
        var length = Sound.bgmAS.clip!.length;
        Frames(length * 0.6f);

        Sound.BGMState = true;
        Assert.True(Sound.bgmAS.isPlaying);
        // Together the two waits make 1.2 lengths, so an untouched track has ended. One restarted
        // at the switch would be only 0.6 through and still playing.
        Frames(length * 0.6f);

        Assert.False(Sound.bgmAS.isPlaying);
    }

    [Fact]
    public void SixtyEffectsAtOnceFillThePoolAndTheNextIsDropped()
    {
        for (var i = 0; i < SoundManage.MaxEffectChannels; i++)
        {
            Assert.NotNull(Sound.playEffect(SoundName.TankDie));
        }

        Assert.Null(Sound.playEffect(SoundName.TankDie));
        Assert.Equal(SoundManage.MaxEffectChannels, Sound.effectASList.Count);
        Frames(Sound.getAudioClipByName(SoundName.TankDie)!.length + 0.1f);
        Assert.NotNull(Sound.playEffect(SoundName.BeHit));
        // The new effect takes a channel that has fallen idle, so the list does not grow past the
        // limit.
        Assert.Equal(SoundManage.MaxEffectChannels, Sound.effectASList.Count);
    }

    [Fact]
    public void NoOverIgnoresARepeatWhileTheFirstStillPlays()
    {
        var first = Sound.playEffect(SoundName.GetProp, 0.7f, noOver: true);

        Assert.Null(Sound.playEffect(SoundName.GetProp, 0.7f, noOver: true));
        // Only a repeat of the same sound is refused; another one still gets a channel.
        Assert.NotNull(Sound.playEffect(SoundName.GetHp, 0.7f, noOver: true));
        Frames(first!.clip!.length + 0.05f);
        Assert.NotNull(Sound.playEffect(SoundName.GetProp, 0.7f, noOver: true));
    }

    [Fact]
    public void CutRestartsOnTheSameChannelAndNeverUsesUpThePool()
    {
        var first = Sound.playEffect(SoundName.GetGold, 1f, isCut: true);
        var again = Sound.playEffect(SoundName.GetGold, 1f, isCut: true);
        Assert.Same(first, again);
        Assert.Single(Sound.effectASList);

        // Cut sounds played one after another, each after the last has ended, keep taking the idle channel.
        for (var i = 0; i < SoundManage.MaxEffectChannels + 5; i++)
        {
            Frames(first!.clip!.length + 0.05f);
            Assert.NotNull(Sound.playEffect(i % 2 == 0 ? SoundName.NotEnough : SoundName.GetGold, 1f, isCut: true));
        }
        Assert.Single(Sound.effectASList);
    }

    [Fact]
    public void AClipWithNoSoundPlaysSilenceOnAChannelAndIsLookedForOnce()
    {
        var channel = Sound.playEffect("No/Such");

        Assert.NotNull(channel);
        Assert.False(channel.isPlaying);
        Assert.True(Sound.audioClipArray.ContainsKey("No/Such"));
        // The key is stored with a null value, which marks the clip as looked for and not found.
        Assert.Null(Sound.audioClipArray["No/Such"]);
        // Stopping a name that has no clip must pass without an exception.
        Sound.StopEffect("No/Such");
    }

    [Fact]
    public void StopEffectStopsThePlayingCopy()
    {
        var revive = Sound.playEffect(SoundName.Revive, 0.4f)!;

        Sound.StopEffect(SoundName.Revive);

        Assert.False(revive.isPlaying);
    }

    [Fact]
    public void EffectsSwitchedOffSilenceWhatPlays()
    {
        var shot = Sound.playEffect(SoundName.Weapon[1])!;

        Sound.EffectState = false;

        Assert.False(shot.isPlaying);
        // This call takes a clip instead of a name, and the switch must hold for it too.
        Assert.Null(Sound.playEffectByAudioClip(shot.clip));
    }

    private void NewWorld()
    {
        // The loop is still null on the constructor's call. Later the old world quits before the
        // store is opened again on the same folder, so the new world reads what was saved.
        _loop?.Quit();
        ProfileStore.Use(_folder);
        _clock = new SteppedClock();
        _loop = GameLoop.CreateHeadless(_clock);
    }

    /// <summary>
    /// Advances in steps of a sixtieth of a second, rounded up to whole frames: 0.04 s takes three
    /// frames, or 0.05 s. The clock moves before each frame so that the frame sees the new time.
    /// </summary>
    private void Frames(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            _clock.Advance(1.0 / 60.0);
            _loop.RunFrame();
        }
    }
}
