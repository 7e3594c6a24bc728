/*
 * Checks how long an AudioSource keeps playing as frames are stepped on a HeadlessHost. Playback
 * is observed through IsPlaying, PlaybackTime and the Voices of the world's AudioSystem, which
 * must be empty once a source has ended. One test times a one-shot against its clip, the other
 * takes a loop through pause and deactivation.
 */
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Engine.Tests.Audio;

public class AudioSourceTests
{
    static AudioClip Clip(float seconds) => AudioClip.FromSamples("beep", new float[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)] // pitch runs the clip faster
    public void A_one_shot_plays_until_its_clip_has_run_without_a_device(float pitch, float expectedSeconds)
    {
        var host = new HeadlessHost { FrameTime = 0.01f };
        var source = host.World.Create("speaker").AddComponent<AudioSource>();
        source.Pitch = pitch;
        host.World.Time.TimeScale = 0f; // sound runs on real time

        source.PlayOneShot(Clip(0.5f), 0.5f);
        Assert.True(source.IsPlaying);
        float played = 0f;
        // The 5 s cap turns a source that never stops into a failed range check instead of a hang.
        while (source.IsPlaying && played < 5f)
        {
            host.Step();
            played += host.FrameTime;
        }
        // Expected time is clip length over pitch, 0.5 / 2 = 0.25 s, give or take one and a half
        // 0.01 s frames.
        Assert.InRange(played, expectedSeconds - 0.015f, expectedSeconds + 0.015f);
        Assert.Empty(host.World.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void Loops_keep_playing_until_stopped_or_deactivated()
    {
        var host = new HeadlessHost();
        var obj = host.World.Create("rotor");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(0.3f);
        source.Loop = true;
        source.Play();
        host.RunSeconds(2f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.3f);
        var voice = Assert.Single(host.World.GetSystem<AudioSystem>().Voices);
        Assert.True(voice.Loop);

        source.Pause();
        Assert.False(source.IsPlaying);
        source.UnPause();
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.World.GetSystem<AudioSystem>().Voices);
    }
}
