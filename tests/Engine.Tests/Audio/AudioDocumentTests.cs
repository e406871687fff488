/*
 * Checks that a prefab document can route an AudioSource into a group of a mixer described by
 * another document. The group is addressed by the mixer's resource path followed by the group
 * name.
 */
using Pahpad.Assets;
using Pahpad.Audio;
using Pahpad.EngineTests.Assets;

namespace Pahpad.EngineTests.Audio;

public class AudioDocumentTests : ResourceTest
{
    [Fact]
    public void SourcesPlayIntoTheMixerGroupsTheDataNames()
    {
        Write("Audio/GameMixer.mixer.json", """{ "groups": ["Music", "SFX"] }""");
        Write("Prefabs/Speaker.prefab.json", """
            { "name": "Speaker", "components": [
                { "type": "AudioSource", "fields": { "volume": 0.6, "loop": true, "playOnAwake": false,
                    "outputAudioMixerGroup": { "$asset": "Audio/GameMixer/Music" } } } ] }
            """);

        AudioSource source = Resources.Load<GameObject>("Prefabs/Speaker")!.GetComponent<AudioSource>()!;
        AudioMixer mixer = Resources.Load<AudioMixer>("Audio/GameMixer")!;

        Assert.Equal((0.6f, true, false), (source.volume, source.loop, source.playOnAwake));
        // Loading the mixer directly must give the very instance the prefab's group belongs to, or
        // volume changes made on it would not reach the source.
        Assert.Same(mixer, source.outputAudioMixerGroup!.audioMixer);
        Assert.Equal("Master/Music", source.outputAudioMixerGroup.path);
        Assert.True(mixer.SetFloat("SFX", -80f));
        Assert.Null(Resources.Load<AudioMixerGroup>("Audio/GameMixer/Voices"));
    }
}
