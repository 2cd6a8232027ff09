/*
 * Checks the coordinate conversions around a logical screen of 360 x 640 units whose origin is the
 * lower left corner with y upwards. Camera anchors are placed during a host step, so those tests
 * step before they read positions. The letterbox tests need no scene: they build a Letterbox from
 * a window size and convert points, with window y running downwards.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class CameraAndLetterboxTests : EngineTest
{
    [Theory]
    [InlineData(AnchorPoint.UpperLeft, 0f, 640f)]
    [InlineData(AnchorPoint.UpperCenter, 180f, 640f)]
    [InlineData(AnchorPoint.UpperRight, 360f, 640f)]
    [InlineData(AnchorPoint.LowerCenter, 180f, 0f)]
    [InlineData(AnchorPoint.MiddleCenter, 180f, 320f)]
    public void Anchors_pin_their_object_to_the_screen_and_keep_its_z(AnchorPoint point, float x, float y)
    {
        var cam = new GameObject("cam") { tag = Camera2d.MAIN_TAG };
        cam.AddComponent<Camera2d>();
        var go = new GameObject("anchor", cam.transform);
        // The odd starting position shows that the step replaces x and y while leaving z at -3.
        go.transform.localPosition = new Vector3(5, 5, -3);
        go.AddComponent<CameraAnchor>().anchorPoint = point;
        host.Step();
        Assert.Equal(new Vector3(x, y, -3), go.transform.position);
    }

    [Fact]
    public void A_moved_camera_moves_its_anchors_and_converts_screen_to_world()
    {
        var cam = new GameObject("cam");
        var camera = cam.AddComponent<Camera2d>();
        // The camera's position is the lower left corner of its view, so the upper right anchor
        // lands at 10 + 360 and -20 + 640. The anchor is not a child of the camera here, yet still
        // follows it.
        cam.transform.localPosition = new Vector3(10, -20, 0);
        var anchor = new GameObject("a").AddComponent<CameraAnchor>();
        anchor.anchorPoint = AnchorPoint.UpperRight;
        host.Step();
        Assert.Same(camera, Camera2d.current);
        Assert.Equal(new Vector3(370, 620, 0), anchor.transform.position);
        Assert.Equal(new Vector2(110, 80), camera.ScreenToWorld(new Vector2(100, 100)));
        Assert.Equal(new Rect(10, -20, 360, 640), camera.screenExtents);
    }

    [Theory]
    // window size, a window pixel, the logical point under it
    [InlineData(540, 960, 0f, 960f, 0f, 0f)]          // exact fit at 1.5 px a unit
    [InlineData(540, 960, 270f, 480f, 180f, 320f)]
    [InlineData(540, 960, 540f, 0f, 360f, 640f)]
    [InlineData(1280, 1024, 352f, 1024f, 0f, 0f)]    // bars left and right: 1.6 px a unit, 576 wide, 352 each side
    [InlineData(1280, 1024, 640f, 0f, 180f, 640f)]
    [InlineData(360, 1280, 0f, 960f, 0f, 0f)]        // bars above and below: 1 px a unit, 320 each
    [InlineData(360, 1280, 360f, 320f, 360f, 640f)]
    public void Window_pixels_map_to_logical_units_through_the_letterbox(int w, int h, float px, float py, float lx, float ly)
    {
        // The scale is the smaller of w / 360 and h / 640, and the spare space is split evenly. At
        // 1280 x 1024 that is 1.6, so window x 640 gives (640 - 352) / 1.6 = 180. Converting back
        // must return the starting pixel.
        var box = new Letterbox(w, h);
        var logical = box.WindowToLogical(new Vector2(px, py));
        Assert.Equal(lx, logical.X, 3);
        Assert.Equal(ly, logical.Y, 3);
        var back = box.LogicalToWindow(logical);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Fact]
    public void Pixels_on_the_bars_are_off_the_screen()
    {
        var box = new Letterbox(1280, 1024);
        // The picture spans x 352 to 928 in this window, so x 100 falls on the left bar.
        Assert.False(box.IsOnScreen(new Vector2(100, 500)));
        Assert.True(box.IsOnScreen(new Vector2(640, 500)));
    }
}
