/*
 * Tests TimerText by stepping a TestRuntime whose frames last a quarter second, so four frames
 * make one tick of the clock. Tests set the time and mode, call Run, then compare the text after
 * whole seconds. A listener counts completions in _completed, which shows both the frame on which
 * a countdown ends and that it ends only once. Game time depends on the static Time.TimeScale, so
 * Dispose sets it back to 1.
 */
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Tabs;

/// <summary>The clock text: its formats, its colours and a second per tick in game or real time. Frames are a quarter second.</summary>
public sealed class TimerTextTests : IDisposable
{
    private static readonly Color Normal = Color.White;
    private static readonly Color Late = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// A quarter is exact in binary, so four frames add up to a whole second without rounding.
    /// </summary>
    private readonly TestRuntime _t = new(frameSeconds: 0.25f);
    private readonly TimerText _timer;
    private readonly Text _text;
    private int _completed;

    public TimerTextTests()
    {
        var go = _t.Runtime.CreateObject("Clock");
        _text = go.AddComponent<Text>();
        _timer = go.AddComponent<TimerText>();
        (_timer.normal, _timer.timeOut) = (Normal, Late);
        _timer.onCountDownComplete.AddListener(() => _completed++);
        _t.Step();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _t.Dispose();
    }

    /// <summary>
    /// 3700 s is 1 h 1 min 40 s. A hidden hour is dropped, not carried into the minutes, which
    /// gives 01:40 and not 61:40. 90061 s is 25 h 1 min 1 s, and the hours start again after 24.
    /// Fractions are cut off, so 59.9 shows 59.
    /// </summary>
    [Theory]
    [InlineData(3700f, false, true, true, "01:40")]
    [InlineData(3700f, true, true, true, "01:01:40")]
    [InlineData(3700f, true, true, false, "01:01")]
    [InlineData(3700f, false, false, true, "40")]
    [InlineData(90061f, true, true, true, "01:01:01")]
    [InlineData(59.9f, false, true, true, "00:59")]
    [InlineData(0f, true, true, true, "00:00:00")]
    public void Formats(float seconds, bool hour, bool minute, bool second, string expected) =>
        Assert.Equal(expected, TimerText.Format(seconds, hour, minute, second));

    [Fact]
    public void A_countdown_from_3_shows_each_second_and_completes_a_second_after_0()
    {
        _timer.countUp = false;
        _timer.SetTime(3);
        _timer.Run(false);
        var shown = new List<string> { _text.text };
        for (var second = 1; second <= 4; second++)
        {
            // Three frames are not yet a second, the fourth is. The ticks show 2, 1 and 0, and the
            // one after 0 completes, on frame 16 exactly.
            _t.Step(3);
            Assert.Equal(0, _completed);
            _t.Step();
            shown.Add(_text.text);
        }
        Assert.Equal(["00:03", "00:02", "00:01", "00:00", "00:00"], shown);
        Assert.Equal(1, _completed);
        Assert.False(_timer.isRunning);
        // Five more seconds must not complete it again.
        _t.Step(20);
        Assert.Equal(1, _completed);
        Assert.Empty(_t.LogLines.Of(LogLevel.Error));
    }

    [Fact]
    public void A_countdown_that_ends_at_zero_completes_as_it_gets_there_without_showing_it()
    {
        (_timer.countUp, _timer.endAtZero, _timer.padSeconds, _timer.showMinute) = (false, true, false, false);
        _timer.SetTime(3);
        _timer.Run(false);
        var shown = new List<string> { _text.text };
        for (var second = 1; second <= 2; second++)
        {
            _t.Step(4);
            shown.Add(_text.text);
        }
        Assert.Equal(["3", "2", "1"], shown);
        // Frames 9 to 11 leave it running and frame 12 completes it. The time reaches 0 then, but
        // the text keeps the 1.
        _t.Step(3);
        Assert.Equal(0, _completed);
        _t.Step();
        Assert.Equal((1, false, "1"), (_completed, _timer.isRunning, _text.text));
    }

    [Fact]
    public void A_count_up_runs_on_and_never_completes()
    {
        _timer.Run(false);
        // A second Run must not start a second tick beside the first: 40 frames are 10 s, and two
        // ticks a second would show 00:20.
        _timer.Run(false);
        _t.Step(40);
        Assert.Equal("00:10", _text.text);
        Assert.Equal(0, _completed);
        Assert.True(_timer.isRunning);

        _timer.Stop();
        _t.Step(8);
        Assert.Equal("00:10", _text.text);
        Assert.Equal(10f, _timer.CurTime);
    }

    [Theory]
    [InlineData(false, "00:00")]
    [InlineData(true, "00:02")]
    public void Real_time_clocks_run_on_while_the_game_is_paused(bool ignoreTimeScale, string after2Seconds)
    {
        Time.TimeScale = 0f;
        _timer.Run(ignoreTimeScale);
        // Eight frames are 2 s of real time but no game time at a scale of 0.
        _t.Step(8);
        Assert.Equal(after2Seconds, _text.text);
    }

    [Fact]
    public void The_text_turns_the_time_out_colour_at_the_notice_and_below()
    {
        _timer.SetTime(6);
        Assert.Equal(Normal, _text.color);
        // The notice is not set here, so this relies on its default: 6 is still above it, 5
        // already counts as late.
        _timer.SetTime(5);
        Assert.Equal(Late, _text.color);
        // A negative time is held at 0, so the 90 added next gives 01:30 and not 01:26.
        _timer.SetTime(-4);
        Assert.Equal((0f, "00:00"), (_timer.timeValue, _text.text));
        _timer.AddTime(90);
        Assert.Equal("01:30", _text.text);
        _timer.UpdateTime(10);
        Assert.Equal("01:30", _text.text);
    }

    [Fact]
    public void A_countdown_from_a_fraction_of_a_second_still_ends_at_0()
    {
        _timer.countUp = false;
        _timer.SetTime(1.5f);
        _timer.Run(true);
        // Twelve frames are three ticks: 1.5 to 0.5, then to 0 instead of -0.5, then the one that
        // completes.
        _t.Step(12);
        Assert.Equal(1, _completed);
        Assert.Equal(0f, _timer.timeValue);
        Assert.Equal("00:00", _text.text);
    }
}
