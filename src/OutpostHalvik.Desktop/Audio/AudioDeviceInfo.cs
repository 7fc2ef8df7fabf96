using System.Globalization;
using System.Text.RegularExpressions;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>What raylib said about the audio device it opened: the backend, its rate and channels.</summary>
/// <param name="Backend">The system's audio layer (PulseAudio, ALSA …), or "unknown".</param>
/// <param name="SampleRate">Frames per second the device mixes at; 0 when raylib did not say.</param>
/// <param name="Channels">Channels of the device; 0 when raylib did not say.</param>
/// <param name="BufferFrames">Frames the device buffers; 0 when raylib did not say.</param>
public sealed partial record AudioDeviceInfo(string Backend, int SampleRate, int Channels, int BufferFrames)
{
    /// <summary>Reads raylib's messages from opening the device ("&gt; Backend: miniaudio | PulseAudio", "&gt; Sample rate: 48000 -&gt; 48000" …).</summary>
    public static AudioDeviceInfo Parse(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        string backend = "unknown";
        int rate = 0, channels = 0, buffer = 0;
        foreach (var line in lines)
        {
            var m = Field().Match(line);
            if (!m.Success) continue;
            string name = m.Groups["name"].Value.Trim(), value = m.Groups["value"].Value.Trim();
            switch (name.ToUpperInvariant())
            {
                case "BACKEND":
                    int bar = value.LastIndexOf('|');
                    backend = (bar >= 0 ? value[(bar + 1)..] : value).Trim();
                    if (backend.Length == 0) backend = "unknown";
                    break;
                case "SAMPLE RATE":
                    rate = LastNumber(value);
                    break;
                case "CHANNELS":
                    channels = LastNumber(value);
                    break;
                case "PERIODS SIZE":
                    buffer = LastNumber(value);
                    break;
            }
        }
        return new AudioDeviceInfo(backend, rate, channels, buffer);
    }

    /// <summary>One line for the log.</summary>
    public string Describe()
    {
        var parts = new List<string> { Backend + " through miniaudio" };
        if (SampleRate > 0) parts.Add($"{SampleRate} Hz");
        if (Channels > 0) parts.Add(Channels == 2 ? "stereo" : $"{Channels} channels");
        if (BufferFrames > 0 && SampleRate > 0) parts.Add($"{BufferFrames * 1000 / SampleRate} ms device buffer");
        return string.Join(", ", parts);
    }

    // The device's own figure is the last number on the line ("48000 -> 44100": raylib asked 48000, the device runs 44100).
    private static int LastNumber(string value)
    {
        var numbers = Number().Matches(value);
        return numbers.Count == 0 ? 0 : int.Parse(numbers[^1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^\s*>\s*(?<name>[A-Za-z ]+?)\s*:\s*(?<value>.*)$")]
    private static partial Regex Field();

    [GeneratedRegex(@"\d+")]
    private static partial Regex Number();
}
