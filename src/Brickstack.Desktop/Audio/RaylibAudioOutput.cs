using Brickstack.Engine;
using Raylib_cs;

namespace Brickstack.Desktop.Audio;

/// <summary>
/// Plays the engine's clips on the sound device. Each kind's buffer is made at start; a clip of
/// another length gets its own buffer the first time it plays. A few aliases of each sound let
/// quick repeats overlap instead of cutting each other off.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int Voices = 4;
    private readonly Dictionary<(SoundKind, int), Voice> sounds = new();

    private RaylibAudioOutput()
    {
        foreach (SoundKind kind in Enum.GetValues<SoundKind>())
        {
            Get(kind, SoundSynth.DefaultLength(kind));
        }
    }

    /// <summary>Opens the sound device; none when there is no device (the game then plays silently).</summary>
    public static RaylibAudioOutput? TryOpen(DebugLog log)
    {
        AlsaErrorHandler.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Log("No sound device found: sounds are off.");
            return null;
        }

        return new RaylibAudioOutput();
    }

    public void Play(AudioClip clip, float pitch, float volume)
    {
        Voice v = Get(clip.Kind, clip.Length);
        Sound s = v.Sounds[v.Next];
        v.Next = (v.Next + 1) % Voices;
        Raylib.SetSoundPitch(s, Math.Clamp(MathF.Abs(pitch), 0.05f, 4f));
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public void Dispose()
    {
        foreach (Voice v in sounds.Values)
        {
            for (int i = 1; i < Voices; i++)
            {
                Raylib.UnloadSoundAlias(v.Sounds[i]);
            }

            Raylib.UnloadSound(v.Sounds[0]);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice Get(SoundKind kind, float length)
    {
        var key = (kind, (int)MathF.Round(length * 1000f));
        if (sounds.TryGetValue(key, out Voice? voice))
        {
            return voice;
        }

        short[] samples = SoundSynth.Generate(kind, length);
        Sound sound;
        fixed (short* data = samples)
        {
            // the sound keeps its own copy of the samples
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        voice = new Voice();
        voice.Sounds[0] = sound;
        for (int i = 1; i < Voices; i++)
        {
            voice.Sounds[i] = Raylib.LoadSoundAlias(sound);
        }

        sounds.Add(key, voice);
        return voice;
    }

    private sealed class Voice
    {
        public Sound[] Sounds { get; } = new Sound[Voices];

        public int Next { get; set; }
    }
}
