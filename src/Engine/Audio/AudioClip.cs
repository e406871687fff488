using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.Audio;

/// <summary>
/// A sound: a WAV file the back end loads from its path, or samples made in code (floats from -1 to 1,
/// channels interleaved). The engine only needs its length; the back end keeps its own copy in <see cref="nativeHandle"/>.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[]? data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Sample frames (one sample of every channel).</summary>
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The WAV file of a clip read from disk; none for a clip made in code.</summary>
    public string? sourcePath { get; private set; }

    /// <summary>Bumped when the samples change, so the back end loads them again.</summary>
    public int version { get; private set; }

    /// <summary>The back end's resource for this clip; the engine never looks inside.</summary>
    public object? nativeHandle { get; set; }

    /// <summary>The samples of a clip made in code; none for one read from a file.</summary>
    internal ReadOnlySpan<float> sampleData => data;

    /// <summary>An empty (silent) clip to fill with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        return new AudioClip(name, lengthSamples, channels, frequency) { data = new float[lengthSamples * channels] };
    }

    /// <summary>A clip of a WAV file, or none (with a logged error) when the file is missing or not a WAV file.</summary>
    public static AudioClip? FromFile(string path)
    {
        try
        {
            using FileStream stream = File.OpenRead(path);
            if (WavHeader.TryRead(stream, out WavHeader.Format format) && format.samples > 0)
            {
                return new AudioClip(Path.GetFileNameWithoutExtension(path), format.samples, format.channels, format.frequency)
                {
                    sourcePath = path,
                };
            }
            Debug.LogError($"The sound file {path} is not a WAV file we can read.");
        }
        catch (IOException exception)
        {
            Debug.LogError($"The sound file {path} could not be read: {exception.Message}");
        }
        catch (UnauthorizedAccessException exception)
        {
            Debug.LogError($"The sound file {path} could not be read: {exception.Message}");
        }
        return null;
    }

    /// <summary>Writes interleaved samples from sample frame <paramref name="offsetSamples"/> on; false for a clip read from a file.</summary>
    public bool SetData(float[] samplesToWrite, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(samplesToWrite);
        if (!TryRange(samplesToWrite.Length, offsetSamples, out int start, out int length))
            return false;
        Array.Copy(samplesToWrite, 0, data!, start, length);
        version++;
        return true;
    }

    /// <summary>Reads interleaved samples from sample frame <paramref name="offsetSamples"/> on; false for a clip read from a file.</summary>
    public bool GetData(float[] samplesToRead, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(samplesToRead);
        if (!TryRange(samplesToRead.Length, offsetSamples, out int start, out int length))
            return false;
        Array.Copy(data!, start, samplesToRead, 0, length);
        return true;
    }

    private bool TryRange(int bufferLength, int offsetSamples, out int start, out int length)
    {
        start = offsetSamples * channels;
        length = data is null || offsetSamples < 0 ? 0 : Math.Min(bufferLength, data.Length - start);
        return length > 0;
    }
}
