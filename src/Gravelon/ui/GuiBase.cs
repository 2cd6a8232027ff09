using System.Numerics;
using System.Runtime.ExceptionServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Base of every overlay view (popups, dialogs, callouts). A view is instanced from the template
/// named by its record and then handed the record through <see cref="SetData"/>; its parts are
/// looked up when it is created (<see cref="LocateObjects"/>), so they are there before the data.
/// Positions are in the units of the 2D camera's screen, the origin of a view being the top-left
/// corner of its layout.
/// </summary>
public abstract class GuiBase : Behaviour, IGui
{
    public const string CAMERA_TAG = Camera2d.MAIN_TAG;

    protected Camera2d? mCamera;

    /// <summary>Why the creation callback failed (the engine reports it; <see cref="Create{T}"/> raises it again).</summary>
    ExceptionDispatchInfo? mCreationFailure;

    public GameObject sceneObject => gameObject;

    public Camera2d? UICamera => mCamera;

    public override void OnCreated()
    {
        try
        {
            LocateObjects();
        }
        catch (Exception e)
        {
            mCreationFailure = ExceptionDispatchInfo.Capture(e);
            throw;
        }
    }

    /// <summary>Finds what the view needs in the scene: here, the 2D camera tagged "Main2dCamera".</summary>
    public virtual void LocateObjects()
    {
        mCamera = null;
        foreach (var camera in Engine.FindObjectsOfType<Camera2d>())
        {
            if (camera.gameObject.tag != CAMERA_TAG || camera.gameObject.isDestroyed) continue;
            mCamera = camera;
            break;
        }
        if (mCamera == null)
            Debug.LogError("{0} - could not find a 2D camera: the scene needs a camera on an object tagged \"{1}\"", GetType().Name, CAMERA_TAG);
    }

    /// <summary>Takes the view's record. Concrete views call their base first, then fill themselves from it.</summary>
    public virtual void SetData(IGuiData data) { }

    public override void OnDestroyed() { }

    public void SetActive(bool active) => gameObject.SetActive(active);

    /// <summary>Puts the view's origin at the centre of the screen, keeping its depth.</summary>
    public void CenterOnScreen()
    {
        var z = transform.position.Z;
        transform.position = new Vector3(Helpers.ScreenExtentsWidth / 2f, Helpers.ScreenExtentsHeight / 2f, z);
    }

    /// <summary>
    /// Instances the template named by the record (at the scene root, where the template puts it),
    /// takes its view of type T and gives it the record. Any failure (no such template, no such
    /// view, a part missing, a record of the wrong kind) removes what was instanced and is raised
    /// to the caller, so nothing half made stays on screen.
    /// </summary>
    public static T Create<T>(IGuiData data) where T : class, IGui => (T)CreateView(typeof(T), data);

    /// <summary>The same with the view type given at run time.</summary>
    public static IGui Create(Type type, IGuiData data) => CreateView(type, data);

    static IGui CreateView(Type type, IGuiData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var name = data.templateName;
        if (!Templates.Exists(name))
            Debug.LogError("GuiBase.Create - could not find the template \"{0}\" for a view of type {1}", name, type.Name);

        var obj = Templates.Instantiate(name);
        try
        {
            IGui? view = null;
            foreach (var b in obj.behaviours)
                if (type.IsInstanceOfType(b) && !b.isDestroyed) { view = b as IGui; break; }
            if (view == null)
                Debug.LogError("GuiBase.Create - the template \"{0}\" has no view of type {1} that is an IGui", name, type.Name);
            if (view is GuiBase gui && gui.mCreationFailure != null) gui.mCreationFailure.Throw();
            view.SetData(data);
            return view;
        }
        catch
        {
            Engine.DestroyImmediate(obj);
            throw;
        }
    }
}
