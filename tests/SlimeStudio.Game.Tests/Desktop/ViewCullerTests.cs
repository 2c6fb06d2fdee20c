using System.Numerics;
using SlimeStudio.Rendering;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>What the renderer leaves out: only what lies wholly outside the view, never a thing at its edge.</summary>
public class ViewCullerTests
{
    // A camera at the origin looking along +z, 60° high, on a portrait screen (aspect 0.5625): at 10 m the view
    // reaches about 5.77 m up and down and 3.25 m to each side.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, 1f, false)]    // behind the camera
    [InlineData(0f, 0f, -0.3f, 0.5f, 1f, true)]    // around the camera itself
    [InlineData(4.5f, 0f, 10f, 0.5f, 1f, false)]   // beyond the right edge
    [InlineData(-3.6f, 0f, 10f, 0.5f, 1f, true)]   // poking in at the left edge
    [InlineData(0f, 7f, 10f, 0.5f, 1f, false)]     // above the top
    [InlineData(0f, 6.1f, 10f, 0.5f, 1f, true)]    // its lower half in view
    [InlineData(4.5f, 0f, 10f, 0.5f, 4f, true)]    // the same place, scaled up into view
    public void A_mesh_is_left_out_only_when_it_lies_wholly_outside_the_view(float x, float y, float z, float radius, float scale, bool visible)
    {
        var rt = new Runtime();
        rt.Screen.Width = 540;
        rt.Screen.Height = 960;
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var culler = new ViewCuller();
        culler.Begin(cam, cam.Transform.Position, 540f / 960f);

        // A ball's worth of bounds: a box whose corners lie on a sphere of the radius given.
        float h = radius / MathF.Sqrt(3f);
        var mesh = new Mesh { Vertices = [new Vector3(-h), new Vector3(h)], Triangles = [0, 1, 0] };
        var pose = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(visible, culler.Visible(mesh, in pose));
    }

    // The same camera; an opaque card over the middle of the portrait screen, 400 x 700 of 540 x 960 pixels. At 10 m a
    // pixel is about 12 mm, so the card hides about 4.8 m across and 8.4 m up and down there.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]       // wholly behind it
    [InlineData(0f, 0f, 10f, 1.8f, true)]     // inside its sides
    [InlineData(0f, 0f, 10f, 2.6f, false)]    // wider than the card: its sides show
    [InlineData(2f, 0f, 10f, 1f, false)]      // off to the side: half of it shows
    [InlineData(0f, 0f, 1.5f, 1f, false)]     // close to the camera: it looms around the card
    [InlineData(0f, 0f, 0.5f, 1f, false)]     // around the camera itself
    public void A_mesh_is_left_out_behind_an_opaque_panel_only_when_the_panel_hides_all_of_it(float x, float y, float z, float radius, bool hidden)
    {
        var rt = new Runtime();
        rt.Screen.Width = 540;
        rt.Screen.Height = 960;
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var culler = new ViewCuller();
        culler.Begin(cam, cam.Transform.Position, 540f / 960f);
        Assert.False(culler.Covered(new Vector3(x, y, z), radius));
        culler.Cover(new Rect(70, 130, 400, 700), 540, 960);
        Assert.Equal(hidden, culler.Covered(new Vector3(x, y, z), radius));
        // The next frame starts with no panel.
        culler.Begin(cam, cam.Transform.Position, 540f / 960f);
        Assert.False(culler.Covered(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_mesh_that_changes_is_measured_again()
    {
        new Runtime();
        var cam = new GameObject("camera").AddComponent<Camera>();
        var culler = new ViewCuller();
        culler.Begin(cam, Vector3.Zero, 1f);
        var mesh = new Mesh { Vertices = [new Vector3(20, 0, 10), new Vector3(21, 0, 10)], Triangles = [0, 1, 0] };
        Assert.False(culler.Visible(mesh, Matrix4x4.Identity));
        mesh.Vertices = [new Vector3(0, 0, 10), new Vector3(1, 0, 10)];
        Assert.True(culler.Visible(mesh, Matrix4x4.Identity));
    }
}
