using Engine.Core;
using Engine.Desktop.Ads;
using Engine.Replay;
using MonsterSwipe.Launcher;

namespace EndToEnd.Tests;

/// <summary>A rewarded advert closed early is the one thing outside the input state a recording must note: it earns no reward.</summary>
public sealed class RecordedAdvertTests
{
    private const int ShownAt = 10;
    private const int ClosedAt = 40;
    private const int Frames = 600;

    [Fact]
    public void A_rewarded_advert_closed_early_is_closed_at_the_same_frame_in_the_replay_and_earns_nothing()
    {
        var (text, recordedEnds) = Play(closeAt: ClosedAt, record: true, replay: null);
        var replay = ReplayFile.Parse(text, "adverts");

        var (_, replayedEnds) = Play(closeAt: null, record: false, replay);

        Assert.Equal([(ClosedAt, false, AdKind.RewardedVideo, false)], recordedEnds);
        Assert.Equal(recordedEnds, replayedEnds);
        Assert.Contains(replay.Events, e => e is { Kind: ReplayEventKind.Host, HostEvent: RecordedRun.AdvertClosedEvent });
    }

    // Steps a headless world with an advert host as the sessions do; the advert shows at a fixed
    // frame and, when asked, is closed between two frames as a click on its "X" would. An end
    // notes its frame and whether it came within one: the level is held until the advert ends.
    private static (string Text, List<(long Frame, bool DuringAFrame, AdKind Kind, bool Rewarded)> Ends) Play(int? closeAt, bool record, ReplayFile? replay)
    {
        using var runner = new HeadlessRunner();
        using var writer = new StringWriter();
        var ads = new DesktopAdHost(runner.World, enabled: true);
        runner.World.Host.RegisterHost(ads);
        var recording = record ? new InputRecorder(runner.Input, writer, "adverts", new ReplayStart(1, runner.FrameTime), runner.World.Logger) : null;
        var replaying = replay != null ? new ReplayInput(replay) : null;
        runner.World.InputSource = recording != null ? recording : replaying != null ? replaying : runner.Input;
        RecordedRun.BindAdverts(ads, recording, replaying);
        var ends = new List<(long, bool, AdKind, bool)>();
        var stepping = false;
        ads.AdEnded += (kind, rewarded) => ends.Add((runner.World.Clock.FrameCount, stepping, kind, rewarded));
        for (var frame = 1; frame <= Frames; frame++)
        {
            if (frame == ShownAt)
            {
                ads.TryCallStatic(DesktopAdHost.AdManagerClass, DesktopAdHost.RewardedMethod, []);
            }

            if (frame == closeAt + 1)
            {
                ads.CloseEarly();
            }

            ads.Update(runner.FrameTime);
            stepping = true;
            runner.Step();
            stepping = false;
        }

        recording?.Finish();
        return (writer.ToString(), ends);
    }
}
