/*
 * Checks that the log lines raylib prints on opening a device are parsed into a record and
 * described in one readable line, even when nothing in them is recognised.
 */
using OutpostHalvik.Desktop.Audio;

namespace OutpostHalvik.Desktop.Tests.Audio;

public sealed class AudioDeviceInfoTests
{
    [Fact]
    public void What_raylib_says_on_opening_the_device_names_it()
    {
        string[] said =
        [
            "AUDIO: Device initialized successfully",
            "    > Backend:       miniaudio | PulseAudio",
            "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
            "    > Channels:      2 -> 2",
            "    > Sample rate:   48000 -> 44100",
            "    > Periods size:  3528",
        ];
        // The device's side of each arrow is the one kept, so the rate is 44100 and not 48000. The
        // buffer length follows from it: 3528 / 44100 = 0.08 s, or 80 ms.
        var info = AudioDeviceInfo.Parse(said);
        Assert.Equal(new AudioDeviceInfo("PulseAudio", 44100, 2, 3528), info);
        Assert.Equal("PulseAudio through miniaudio, 44100 Hz, stereo, 80 ms device buffer", info.Describe());
    }

    [Fact]
    public void Silence_from_raylib_still_gives_a_line()
    {
        var info = AudioDeviceInfo.Parse(["something else"]);
        Assert.Equal("unknown through miniaudio", info.Describe());
    }
}
