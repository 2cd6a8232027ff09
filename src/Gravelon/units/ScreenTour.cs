using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Every screen of the game opened the way a player opens it, in the game scene as the game builds
/// it: a few saves to start from (legs) and, in each, a script of taps on the screens' own buttons,
/// turns of the wheel over a list, and the back key. Each screen is held still for a picture once
/// it has settled, then closed again through its own close button, its no or the back key. The
/// session log names each screen shown and the frame ("ScreenTour - NAME shown, frame K"), and
/// every step that did not come about ("ScreenTour - fault: ..."); when all is done the game quits.
/// The window test walks it headless first (to measure what each screen draws) and then in the
/// window, in English and German, for the pictures; "--scene ScreenTour" walks it for a look.
/// </summary>
public static partial class ScreenTour
{
    public const string NAME = "ScreenTour";
    public const string LOG_PREFIX = "ScreenTour - ";

    /// <summary>Frames a screen is given to settle (its transition, its rows' tweens) before its picture.</summary>
    public const int SETTLE_FRAMES = 18;

    /// <summary>Frames a step may wait for what it needs before the tour calls it a fault and goes to the next leg.</summary>
    public const int GIVE_UP_FRAMES = 600;

    /// <summary>
    /// Raised on the frame a screen stands settled, with its name: the draw list then holds the
    /// frame just drawn, the screen as its picture shows it (tests measure it there).
    /// </summary>
    public static event Action<string>? OnShown;

    // a listener of an earlier run goes with the reset, as every static event's does
    static ScreenTour() => Singletons.AddReset(() => OnShown = null);

    /// <summary>What went wrong on the way, in order (also in the session log).</summary>
    public static readonly List<string> faults = new();

    /// <summary>The screens shown, in order, with the frame each was shown in.</summary>
    public static readonly List<(string name, int frame)> shown = new();

    /// <summary>One thing the tour waits for, then does: a tap, a turn of the wheel, a picture.</summary>
    internal sealed record Step(string what, Func<bool> ready, Action? act, int framesAfter);

    /// <summary>A save to start the game scene from (a change to a new game's save) and what the tour does in it.</summary>
    public sealed record Leg(string name, Action<PlayerDataManager> prepareSave, Action<Script> script);

    /// <summary>A leg's steps, written as a player's actions.</summary>
    public sealed class Script
    {
        internal readonly List<Step> steps = new();

        /// <summary>Taps the middle of the object's click target once nothing in front of it would take the tap.</summary>
        public Script Tap(string what, Func<Behaviour?> target, int framesAfter = 2)
        {
            Vector2 at = default;
            steps.Add(new Step("tap " + what, () => Tappable(target(), out at), () => Input.QueueTap(at), framesAfter));
            return this;
        }

        /// <summary>Taps a point of the screen (a tab, the dig site).</summary>
        public Script TapAt(string what, Func<Vector2> at, int framesAfter = 2)
        {
            steps.Add(new Step("tap " + what, () => true, () => Input.QueueTap(at()), framesAfter));
            return this;
        }

        /// <summary>The back key.</summary>
        public Script Back(int framesAfter = 2)
        {
            steps.Add(new Step("back key", () => true, Input.PressBack, framesAfter));
            return this;
        }

        /// <summary>Turns the wheel over the list, a notch at a time, until the row stands wholly in its view.</summary>
        public Script ScrollTo(string what, Func<BaseVerticalScrollingList?> list, Func<BaseListItem?> row)
        {
            int notches = 0;
            steps.Add(new Step("scroll to " + what, () =>
            {
                var l = list();
                var r = row();
                if (l == null || r == null || !r.gameObject.activeInHierarchy) return false;
                var view = ListView(l);
                var rect = RowRect(r);
                if (rect.yMax <= view.yMax + 0.5f && rect.yMin >= view.yMin - 0.5f) return true;
                // one notch every few frames, as a hand turns it
                if (notches++ % 4 == 0) Wheel(view.center, rect.yMin < view.yMin ? -1f : 1f);
                return false;
            }, () => notches = 0, SETTLE_FRAMES / 2));
            return this;
        }

        /// <summary>Waits until the screen is open, lets it settle, then shows it for its picture.</summary>
        public Script Shot(string name, Func<bool> open)
        {
            steps.Add(new Step(name + " to open", open, null, SETTLE_FRAMES));
            steps.Add(new Step(name, open, () => Show(name), 2));
            return this;
        }

        /// <summary>Waits until the screen has gone.</summary>
        public Script Closed(string name, Func<bool> closed, int framesAfter = 6)
        {
            steps.Add(new Step(name + " to close", closed, () => Session.Log(LOG_PREFIX + "{0} closed, frame {1}", name, Time.frameCount), framesAfter));
            return this;
        }

        /// <summary>Waits until something holds.</summary>
        public Script Until(string what, Func<bool> condition, int framesAfter = 2)
        {
            steps.Add(new Step(what, condition, null, framesAfter));
            return this;
        }

        /// <summary>Something a player does that no button of the game's stands for (leaving the game and coming back).</summary>
        public Script Do(string what, Action act, int framesAfter = 2)
        {
            steps.Add(new Step(what, () => true, act, framesAfter));
            return this;
        }
    }

    static void Show(string name)
    {
        shown.Add((name, Time.frameCount));
        Session.Log(LOG_PREFIX + "{0} shown, frame {1}", name, Time.frameCount);
        OnShown?.Invoke(name);
    }

    static void Fault(string text)
    {
        faults.Add(text);
        Session.Log(LOG_PREFIX + "fault: {0}", text);
    }

    /// <summary>A turn of the wheel over a point, as the window's mouse gives it.</summary>
    static void Wheel(Vector2 at, float notches) => Input.AddScrollAt(at, notches);

    /// <summary>The middle of the object's click target on the screen, when a tap there would reach it.</summary>
    static bool Tappable(Behaviour? target, out Vector2 at)
    {
        at = default;
        if (target == null || target.isDestroyed || !target.gameObject.activeInHierarchy) return false;
        var collider = target as BoxCollider ?? target.GetComponent<BoxCollider>();
        if (collider == null || !collider.isActiveAndEnabled) return false;
        var world = collider.transform.TransformPoint(collider.center);
        at = ToScreen(new Vector2(world.X, world.Y));
        return HitTest.Frontmost(at) == collider;
    }

    /// <summary>What stands open now, for a fault's line.</summary>
    static string Showing()
    {
        var open = new List<string>();
        if (PopupManager.exists) open.AddRange(PopupManager.Instance.stack.Where(p => p.Exists()).Select(p => p.GetType().Name));
        if (ModalDialogManager.exists && ModalDialogManager.Instance.currentDialog is { } d) open.Add(d.GetType().Name);
        if (CalloutManager.exists && CalloutManager.Instance.currentCallout is { } c) open.Add(c.GetType().Name);
        return open.Count == 0 ? "nothing" : string.Join(", ", open);
    }

    static Vector2 ToScreen(Vector2 world) => Camera2d.current is { } cam ? cam.WorldToScreen(world) : world;

    /// <summary>The part of the screen a list shows its rows in.</summary>
    public static Rect ListView(BaseVerticalScrollingList list)
    {
        var clip = list.GetComponent<ClipArea>() ?? list.gameObject.GetComponentInChildren<ClipArea>();
        var r = clip != null ? clip.rect : new Rect(0f, -list.visibleAreaLength, list.scrollArea.width, list.visibleAreaLength);
        var owner = clip != null ? clip.transform : list.transform;
        var a = owner.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = owner.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        var lo = ToScreen(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)));
        var hi = ToScreen(new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>A row on the screen: it hangs from its top left corner.</summary>
    public static Rect RowRect(BaseListItem row)
    {
        var top = ToScreen(new Vector2(row.transform.position.X, row.transform.position.Y));
        float scale = row.transform.lossyScale.Y;
        return new Rect(top.X, top.Y - row.GetHeight() * scale, row.GetWidth() * row.transform.lossyScale.X, row.GetHeight() * scale);
    }

    // ---- the review scene ---------------------------------------------------------------------------

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG }.AddComponent<Camera2d>();
        if (!PlayerDataManager.exists) PersistentManagers.CreateAll(PersistentManagers.order, Engine.persistentRoot);
        faults.Clear();
        shown.Clear();
        var director = new GameObject("ScreenTourDirector");
        Engine.DontDestroyOnLoad(director);
        director.AddComponent<Director>();
    }

    /// <summary>Walks the legs: starts each from its save, then plays its script step by step.</summary>
    sealed class Director : Behaviour
    {
        /// <summary>Frames the game scene is given after it loads (its HUD slides in, the first popups come).</summary>
        const int SCENE_FRAMES = 30;

        int mLeg = -1, mStep, mWait, mWaited;
        List<Step> mSteps = new();

        public override void Tick()
        {
            if (mLeg < 0 || mStep >= mSteps.Count)
            {
                NextLeg();
                return;
            }
            if (mWait > 0)
            {
                mWait--;
                return;
            }
            var step = mSteps[mStep];
            if (!step.ready())
            {
                if (++mWaited <= GIVE_UP_FRAMES) return;
                Fault($"{legs[mLeg].name}: {step.what} never came about (frame {Time.frameCount}, showing: {Showing()}); the rest of the leg is left out");
                mStep = mSteps.Count;
                return;
            }
            step.act?.Invoke();
            mWait = step.framesAfter;
            mWaited = 0;
            mStep++;
        }

        void NextLeg()
        {
            mLeg++;
            mStep = 0;
            mWaited = 0;
            if (mLeg >= legs.Length)
            {
                Session.Log(LOG_PREFIX + "done, {0} screens shown, {1} faults", shown.Count, faults.Count);
                Application.Quit();
                return;
            }
            var leg = legs[mLeg];
            var script = new Script();
            script.Until("the game scene of " + leg.name, () => ClickGame.exists && !Scenes.loadPending, SCENE_FRAMES);
            leg.script(script);
            // every screen the leg opened is closed again: the bare game scene is left
            script.Until("the bare game scene after " + leg.name, () => NothingOpen());
            mSteps = script.steps;
            mWait = 0;
            Session.Log(LOG_PREFIX + "leg {0}, frame {1}", leg.name, Time.frameCount);
            // whatever the last leg left open goes with its scene
            if (PopupManager.exists)
                for (int n = PopupManager.Instance.stackCount; n > 0; n--) PopupManager.Instance.DismissPopup();
            if (ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing) ModalDialogManager.Instance.CloseDialog();
            var pdm = PlayerDataManager.Instance;
            pdm.ResetSaveData();
            pdm.SetActivePlanet(0);
            leg.prepareSave(pdm);
            pdm.SaveData(true);
            Scenes.Load(GameScene.SCENE_NAME);
        }
    }
}
