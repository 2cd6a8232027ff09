/*
 * Reads, replaces or shifts single components of a transform's vectors, holding no state of its
 * own, so the result of a call depends only on the transform and the arguments. The setters for
 * one or two components copy the whole vector, change the copy and assign it back; the translating
 * methods add a vector that is zero on the axes to be kept. Values go through unchecked: no
 * clamping, and NaN or infinity is passed on as given.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One component at a time of a transform's position and scale; the others stay as they are.
/// "Position" is in the scene, "local" relative to the parent.
/// </summary>
public static class TransformExtensions
{
    public static float GetPositionX(this Transform t) => t.position.X;
    public static float GetPositionY(this Transform t) => t.position.Y;
    public static float GetPositionZ(this Transform t) => t.position.Z;

    public static float GetLocalPositionX(this Transform t) => t.localPosition.X;
    public static float GetLocalPositionY(this Transform t) => t.localPosition.Y;
    public static float GetLocalPositionZ(this Transform t) => t.localPosition.Z;

    /// <summary>
    /// Scale is read from localScale, so unlike the GetPosition methods these give a value relative
    /// to the parent, not one in the scene.
    /// </summary>
    public static float GetScaleX(this Transform t) => t.localScale.X;
    public static float GetScaleY(this Transform t) => t.localScale.Y;
    public static float GetScaleZ(this Transform t) => t.localScale.Z;

    /// <summary>
    /// Vector3 is a value type, so changing p alters only the local copy; without the final
    /// assignment the transform would not move.
    /// </summary>
    public static void SetPositionX(this Transform t, float newX) { var p = t.position; p.X = newX; t.position = p; }
    public static void SetPositionY(this Transform t, float newY) { var p = t.position; p.Y = newY; t.position = p; }
    public static void SetPositionZ(this Transform t, float newZ) { var p = t.position; p.Z = newZ; t.position = p; }
    /// <summary>
    /// Both components go in with a single assignment, so the transform never holds the new x with
    /// the old y, as it would between two separate calls.
    /// </summary>
    public static void SetPositionXY(this Transform t, float newX, float newY) { var p = t.position; p.X = newX; p.Y = newY; t.position = p; }

    public static void SetLocalPositionX(this Transform t, float newX) { var p = t.localPosition; p.X = newX; t.localPosition = p; }
    public static void SetLocalPositionY(this Transform t, float newY) { var p = t.localPosition; p.Y = newY; t.localPosition = p; }
    public static void SetLocalPositionZ(this Transform t, float newZ) { var p = t.localPosition; p.Z = newZ; t.localPosition = p; }
    public static void SetLocalPositionXY(this Transform t, float newX, float newY) { var p = t.localPosition; p.X = newX; p.Y = newY; t.localPosition = p; }

    /// <summary>
    /// The delta is added to the current value, so repeated calls accumulate: from x = 3, two calls
    /// with -1 give 1, where SetPositionX(-1) gives -1 however often it runs.
    /// </summary>
    public static void TranslatePositionX(this Transform t, float delta) => t.position += new Vector3(delta, 0f, 0f);
    public static void TranslatePositionY(this Transform t, float delta) => t.position += new Vector3(0f, delta, 0f);
    public static void TranslatePositionZ(this Transform t, float delta) => t.position += new Vector3(0f, 0f, delta);
    public static void TranslatePositionXY(this Transform t, float deltaX, float deltaY) => t.position += new Vector3(deltaX, deltaY, 0f);

    /// <summary>
    /// The delta is in the parent's space, as localPosition is.
    /// </summary>
    public static void TranslateLocalPositionX(this Transform t, float delta) => t.localPosition += new Vector3(delta, 0f, 0f);
    public static void TranslateLocalPositionY(this Transform t, float delta) => t.localPosition += new Vector3(0f, delta, 0f);
    public static void TranslateLocalPositionZ(this Transform t, float delta) => t.localPosition += new Vector3(0f, 0f, delta);
    public static void TranslateLocalPositionXY(this Transform t, float deltaX, float deltaY) => t.localPosition += new Vector3(deltaX, deltaY, 0f);

    public static void SetScaleX(this Transform t, float newScale) { var s = t.localScale; s.X = newScale; t.localScale = s; }
    public static void SetScaleY(this Transform t, float newScale) { var s = t.localScale; s.Y = newScale; t.localScale = s; }
    public static void SetScaleZ(this Transform t, float newScale) { var s = t.localScale; s.Z = newScale; t.localScale = s; }
    /// <summary>
    /// Replaces all three components without reading the old ones, so a scale of (2, 1, 1) set to 3
    /// becomes (3, 3, 3) and its proportions are lost.
    /// </summary>
    public static void SetScaleUniform(this Transform t, float newScale) => t.localScale = new Vector3(newScale, newScale, newScale);

    /// <summary>Turns the transform by <paramref name="degrees"/> about its own z axis (added, not set).</summary>
    public static void SetRotationZ(this Transform t, float degrees) => t.localRotation += degrees;
}
