using System.Collections;
using Inkmere.Platform;

public sealed partial class MenuManager
{
    private const float NoticeSeconds = 4f;

    /// <summary>After <paramref name="time"/> seconds: the eyes (<paramref name="i"/> not 0) or the lit windows; ambient effects stop.</summary>
    public IEnumerator lightsOn(int i, float time)
    {
        yield return new WaitSeconds(time);
        (i != 0 ? eyes : houseWindows)?.SetActive(true);
        isLoading = true;
    }

    /// <summary>After <paramref name="time"/> seconds: the fade, the ambient sound stopped, and laugh <paramref name="i"/>.</summary>
    public IEnumerator playLaugh(int i, float time)
    {
        yield return new WaitSeconds(time);
        fade?.SetActive(true);
        forestAudio?.Stop();
        if (fxAudio != null)
        {
            fxAudio.Stop();
            if (i >= 0 && i < _laught.Count)
            {
                fxAudio.clip = _laught[i];
                fxAudio.Play();
            }
        }
    }

    /// <summary>After <paramref name="time"/> seconds, starts loading scene <paramref name="episode"/>.</summary>
    public IEnumerator loadEpisode(int episode, float time)
    {
        yield return new WaitSeconds(time);
        // A story that cannot be loaded gives the menu back instead of leaving it faded out.
        Engine.Scenes.LoadFailed -= OnStoryLoadFailed;
        Engine.Scenes.LoadFailed += OnStoryLoadFailed;
        Engine.Scenes.LoadAsync(episode);
    }

    private void OnStoryLoadFailed(string scene, string reason)
    {
        Engine.Scenes.LoadFailed -= OnStoryLoadFailed;
        if (IsDestroyed)
        {
            return;
        }

        StopAllRoutines();
        isLoading = false;
        fxTime = 3f;
        fade?.SetActive(false);
        houseWindows?.SetActive(false);
        eyes?.SetActive(false);
        episodesButtons?.SetActive(true);
        forestAudio?.Play();
        if (notice != null)
        {
            notice.SetActive(true);
            CallLater(HideNotice, NoticeSeconds);
        }
    }

    private void HideNotice() => notice?.SetActive(false);
}
