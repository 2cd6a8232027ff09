/*
 * Runs a scene change as a chain of overlay fades, each step started by the previous fade's
 * completion callback. ChangeScene stores the request in fields and ends in LoadScene; the
 * sceneLoaded event then brings control back to HandleSceneLoaded, which reads those fields to
 * uncover the new scene. EndTransition closes the chain. OnCreated must have run first, since it
 * builds the overlay and loading screen that the later steps use without a null check.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Every scene change goes through here: the switch is hidden behind a black overlay that fades
/// in 0.5 s, optionally with a loading screen between. A second change during a change is not
/// refused; it overwrites the name and flags and runs its own steps.
/// </summary>
public sealed class SceneManagerVrn : PersistentSingleton<SceneManagerVrn>
{
    public const float DARKNESS_OVERLAY_Z_POSITION = -8.0f;
    public const float TWEEN_TIME_SECONDS = 0.5f;

    readonly Color mClearColor = DarknessOverlay.CLEAR;
    readonly Color mFadeToColor = DarknessOverlay.OPAQUE;

    QuadRenderer? mDarknessOverlay;
    LoadingScreen? mLoadingScreen;
    string mNextSceneType = "";
    DateTime mLoadingStartTime;
    /// <summary>
    /// Written by ChangeScene and read again after the load, so that the uncovering steps match the
    /// covering ones.
    /// </summary>
    bool mShowLoadingScreen = true;
    bool mInTransition;
    readonly bool mUseSceneTransitions = true;

    /// <summary>True from a change request until the new scene is fully visible.</summary>
    public bool inTransition => mInTransition;

    internal QuadRenderer? darknessOverlay => mDarknessOverlay;
    internal LoadingScreen? loadingScreen => mLoadingScreen;

    public override void OnCreated()
    {
        base.OnCreated();

        mDarknessOverlay = Helpers.CreateInstance<QuadRenderer>("TransitionDarknessOverlay");
        var overlayObject = mDarknessOverlay.gameObject;
        Engine.DontDestroyOnLoad(overlayObject);
        overlayObject.transform.SetParent(transform, false);
        DarknessOverlay.CoverScreen(mDarknessOverlay);
        overlayObject.transform.localPosition = new Vector3(-2f, -2f, DARKNESS_OVERLAY_Z_POSITION);
        overlayObject.SetActive(false);

        mLoadingScreen = Helpers.CreateInstance<LoadingScreen>("LoadingScreen", transform);
        mLoadingScreen.gameObject.SetActive(false);

        // The event belongs to the Scenes type, not to this object, so OnDestroyed has to remove
        // the same handler or it would still be called after the manager is gone.
        Scenes.sceneLoaded += HandleSceneLoaded;
    }

    public override void OnDestroyed() => Scenes.sceneLoaded -= HandleSceneLoaded;

    public void ChangeScene(SceneType sceneType, bool showLoadingScreen) =>
        ChangeScene(sceneType.ToString(), showLoadingScreen);

    /// <summary>
    /// With a loading screen the change takes four fades, two before the load and two after it: 4 x
    /// 0.5 s = 2 s plus the load time. The callbacks capture sceneName, so a later call does not
    /// alter which scene this one loads.
    /// </summary>
    public void ChangeScene(string sceneName, bool showLoadingScreen)
    {
        mShowLoadingScreen = showLoadingScreen;
        mInTransition = true;
        mNextSceneType = sceneName;
        SoundManager.StopAllSounds();

        if (mUseSceneTransitions && mShowLoadingScreen)
        {
            FadeToBlack(() =>
            {
                // Swapped in only once the overlay is opaque, so the player does not see the
                // picture appear.
                mLoadingScreen!.gameObject.SetActive(true);
                mLoadingScreen.SetLoadingSprite(sceneName);
                FadeToClear(() => LoadScene(sceneName));
            });
        }
        else
        {
            mDarknessOverlay!.color = mFadeToColor;
            LoadScene(sceneName);
        }
    }

    void LoadScene(string sceneName)
    {
        Session.Log("Loading scene: {0}", sceneName);
        mLoadingStartTime = Time.utcNow;
        Scenes.Load(sceneName);
    }

    void HandleSceneLoaded(string sceneName)
    {
        // Counted from LoadScene, so the fades before the load are left out; 1.5 s is logged as
        // "1.500".
        double seconds = (Time.utcNow - mLoadingStartTime).TotalSeconds;
        Session.Log("Scene loaded: {0}, load time: {1} seconds", mNextSceneType, seconds.ToString("0.000", CultureInfo.InvariantCulture));

        if (mUseSceneTransitions && mShowLoadingScreen)
        {
            FadeToBlack(() =>
            {
                mLoadingScreen!.gameObject.SetActive(false);
                FadeToClear(EndTransition);
            });
        }
        else
        {
            FadeToClear(EndTransition);
        }
    }

    void EndTransition()
    {
        mDarknessOverlay!.gameObject.SetActive(false);
        mInTransition = false;
    }

    /// <summary>Shows the overlay clear and fades it to opaque black.</summary>
    public void FadeToBlack(Action? onComplete) => Fade(mClearColor, mFadeToColor, onComplete);

    /// <summary>Shows the overlay black and fades it to clear.</summary>
    public void FadeToClear(Action? onComplete) => Fade(mFadeToColor, mClearColor, onComplete);

    void Fade(Color from, Color to, Action? onComplete)
    {
        var overlay = mDarknessOverlay!;
        overlay.gameObject.SetActive(true);
        // Set before the tween starts, because the overlay still holds the colour its last use
        // left.
        overlay.color = from;
        DarknessOverlay.FadeTo(overlay, to, TWEEN_TIME_SECONDS).OnComplete(onComplete);
    }
}
