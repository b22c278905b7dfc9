using System.Collections;
using Common.Util;
using Slicewise.Engine.Audio;
using Slicewise.Engine.Core;

namespace Slicewise.Game.Services;

/// <summary>
/// Plays the background music and the sound effects by clip name from the scene's sound library. Music changes
/// fade the old music out and the new one in; effects may each get a temporary source so they overlap.
/// </summary>
public sealed class SoundManager : Component
{
    private const float FadeOutSeconds = 0.6f;
    private const float FadeInSeconds = 1f;
    private const float EffectMusicVolume = 0.3f;
    private const float OtherSourceMusicVolume = 0.8f;
    private const float TemporarySourceGrace = 0.2f;

    /// <summary>The sound library, filled by the scene; clips are known by their names.</summary>
    public List<AudioClip> listAudios = [];

    /// <summary>The manager's own effect source, used by <see cref="playEffect"/>.</summary>
    public AudioSource? audioSource;

    /// <summary>The music source.</summary>
    public AudioSource? backSource;

    /// <summary>The scene's manager, found by a search on first use; never created.</summary>
    public static SoundManager? Instance => Scene.Current?.FindInstance<SoundManager>();

    /// <summary>Starts the music change to <paramref name="music"/> and returns at once.</summary>
    public void playMusic(string music, bool bLoop, bool fade) => StartCoroutine(playSingleMusic(music, bLoop, fade));

    /// <summary>Fades the music out over 0.6 s, switches to the clip <paramref name="path"/> and, with <paramref name="fade"/>, fades it in over 1 s.</summary>
    public IEnumerator playSingleMusic(string path, bool bLoop, bool fade)
    {
        var clip = GetAudioClip(path);
        if (clip is null || backSource is null)
        {
            yield break;
        }
        var t = 0f;
        do
        {
            t += Clock.DeltaTime;
            backSource.Volume = Lerp(1f, 0f, t / FadeOutSeconds);
            yield return null;
        }
        while (t < FadeOutSeconds);

        backSource.Clip = clip;
        backSource.Loop = bLoop;
        backSource.Time = 0f;
        backSource.Volume = 1f;
        backSource.Play();
        if (!fade)
        {
            yield break;
        }
        t = 0f;
        do
        {
            t += Clock.DeltaTime;
            backSource.Volume = Lerp(0f, 1f, t / FadeInSeconds);
            yield return null;
        }
        while (t < FadeInSeconds);
    }

    /// <summary>The last clip in the library named exactly <paramref name="path"/>, or null.</summary>
    public AudioClip? GetAudioClip(string path)
    {
        AudioClip? found = null;
        foreach (var clip in listAudios ?? [])
        {
            if (clip is not null && string.Equals(clip.Name, path, StringComparison.Ordinal))
            {
                found = clip;
            }
        }
        return found;
    }

    /// <summary>A fresh copy of the last clip named <paramref name="path"/>, or null.</summary>
    public AudioClip? GetAudioEffect(string path)
    {
        AudioClip? copy = null;
        foreach (var clip in listAudios ?? [])
        {
            if (clip is not null && string.Equals(clip.Name, path, StringComparison.Ordinal))
            {
                copy = clip.Copy();
            }
        }
        return copy;
    }

    /// <summary>
    /// Plays <paramref name="path"/> on the manager's effect source (cutting off what it played) and returns the length
    /// of the clip the source then holds: the previous clip's for an unknown name, 0 when it never held one.
    /// </summary>
    public float playEffect(string path, bool bLoop, bool fadeback)
    {
        var clip = GetAudioEffect(path);
        if (clip is not null && audioSource is not null)
        {
            audioSource.Clip = clip;
            audioSource.Loop = bLoop;
            audioSource.Play();
        }
        var length = audioSource?.Clip?.Length ?? 0f;
        if (fadeback)
        {
            LowerMusicFor(length, EffectMusicVolume);
        }
        return length;
    }

    /// <summary>
    /// Plays <paramref name="path"/> on <paramref name="source"/>, or on a temporary child object removed 0.2 s after
    /// the clip ends, so effects overlap. An unknown name plays nothing and removes the temporary object at once.
    /// </summary>
    public void playEffectByOtherSource(string path, AudioSource? source, bool bLoop, bool fadeback)
    {
        var clip = GetAudioClip(path);
        GameObject? temporary = null;
        if (source is null)
        {
            temporary = new GameObject("GameObject", Scene);
            temporary.Transform.SetParent(Transform, worldPositionStays: false);
            source = temporary.AddComponent<AudioSource>();
        }
        if (clip is not null)
        {
            source.Clip = clip.Copy();
            source.Loop = bLoop;
            source.Play();
        }
        var length = source.Clip?.Length ?? 0f;
        if (temporary is not null)
        {
            if (source.Clip is null)
            {
                Scene!.Destroy(temporary);
            }
            else
            {
                TimerHelper.addCallback2(_ => temporary.Scene?.Destroy(temporary), length + TemporarySourceGrace);
            }
        }
        if (fadeback)
        {
            LowerMusicFor(length, OtherSourceMusicVolume);
        }
    }

    /// <summary>Pauses the music where it is.</summary>
    public void PauseBackMusic() => backSource?.Pause();

    /// <summary>Continues the paused music from where it stopped.</summary>
    public void ResumBackMusic() => backSource?.UnPause();

    private void LowerMusicFor(float seconds, float volume)
    {
        var music = backSource;
        if (music is null)
        {
            return;
        }
        var restore = music.Volume;
        music.Volume = volume;
        TimerHelper.addCallback2(_ => music.Volume = restore, seconds);
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * Math.Clamp(t, 0f, 1f));
}
