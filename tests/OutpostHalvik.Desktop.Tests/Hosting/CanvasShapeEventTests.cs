/*
 * Checks that a canvas size survives as a host event in an input recording.
 * DesktopHost.CanvasEvent writes the size as text and CanvasOf reads it back, giving null for text
 * that holds no usable size. The first test takes the whole path from recorder through written
 * text to replay.
 */
using System.Numerics;
using OutpostHalvik.Desktop.Hosting;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Recording;

namespace OutpostHalvik.Desktop.Tests.Hosting;

public sealed class CanvasShapeEventTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1366, 768)]
    [InlineData(333, 1000)]
    public void The_canvas_shape_of_a_window_comes_back_exactly_from_a_written_and_read_recording(int width, int height)
    {
        var size = CanvasScaler.For(width, height).Size;
        var recording = new InputRecording { Seed = 1 };
        var recorder = new InputRecorder(recording);
        recorder.Capture(new InputSnapshot(), 1f / 30f, [DesktopHost.CanvasEvent(size)]);
        var text = new StringWriter();
        recording.WriteTo(text);

        var replay = new InputReplay(InputRecording.ReadFrom(new StringReader(text.ToString()), "test"));
        // The replay has to step to the first frame before its Events hold what was captured with
        // that frame.
        Assert.True(replay.TryNext(new InputSnapshot(), out _));
        var shape = Assert.Single(replay.Events);
        // The comparison has no tolerance, so the text must carry the floats in full; rounding
        // them would break it.
        Assert.Equal(size, DesktopHost.CanvasOf(shape));
    }

    /// <summary>
    /// Covers another kind of event, missing parts, a zero, a negative and words in place of
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(DesktopHost.FocusGone)]
    [InlineData("canvas=")]
    [InlineData("canvas=1280")]
    [InlineData("canvas=0x720")]
    [InlineData("canvas=1280x-5")]
    [InlineData("canvas=wide x tall")]
    public void A_host_event_that_names_no_usable_canvas_leaves_the_canvas_alone(string hostEvent) =>
        Assert.Null(DesktopHost.CanvasOf(hostEvent));

    [Fact]
    public void The_canvas_event_is_one_word_as_a_recording_needs() =>
        Assert.DoesNotContain(DesktopHost.CanvasEvent(new Vector2(1706.6666f, 720f)), char.IsWhiteSpace);
}
