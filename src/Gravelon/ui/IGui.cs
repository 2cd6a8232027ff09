using Gravelon.Platform;

namespace Gravelon;

/// <summary>A view: its scene object, its transform and the hand-over of its record.</summary>
public interface IGui
{
    GameObject sceneObject { get; }
    Transform transform { get; }
    void SetData(IGuiData data);
}
