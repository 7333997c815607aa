/*
 * Checks the choice between detailed and coarse body meshes by moving a figure along the view axis
 * of a camera at the origin and adding up the vertices its parts wear. The switching distance is
 * read for the quality under test, so the same steps serve both settings.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Players.Body;
using KVAR.Players.Template;

namespace Game.Tests.player;

/// <summary>The figure's meshes by team and distance: coarser far from the camera, in the team's colour whatever the distance.</summary>
public sealed class FigureDetailTests : IDisposable
{
    private readonly CoreTestContext context = new();

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData(RenderQuality.High)]
    [InlineData(RenderQuality.Low)]
    public void A_figure_wears_coarser_meshes_far_from_the_camera_and_keeps_its_team_colour(RenderQuality quality)
    {
        EngineLoop.Renderer.Quality = quality;
        float farMetres = zt_FigureDetail.FarMetresAt(quality);
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        var figure = new FigureRig(new Vector3(0, 0, 5), Quaternion.Identity, Color.Red, armed: false);
        int Vertices() => figure.Animator.Bones.Values.Sum(b => zt_PlayerBody.PartOf(b)!.Mesh!.VertexCount);
        context.Host.Step();
        int near = Vertices();

        // The distance at which the meshes change counts as far, here reached from the far side.
        foreach (var (distance, far) in new[] { (farMetres + 2f, true), (farMetres, true), (farMetres - 2f, false) })
        {
            figure.Root.Transform.Position = new Vector3(0, 0, distance);
            context.Host.Step();
            // The comparison binds tighter than the equality, so this asks whether being under
            // half the near count agrees with the expected flag.
            Assert.True(far == Vertices() < near / 2, $"{Vertices()} of {near} at {distance} m");
        }
        // Painted while the near meshes are worn, so the new colour must carry over when the
        // coarse ones are put on. The same shared mesh object is expected, not an equal copy.
        zt_PlayerBody.Paint(figure.Animator, Color.Blue);
        figure.Root.Transform.Position = new Vector3(0, 0, 40);
        context.Host.Step();
        Assert.Same(zt_FigureMeshes.For(HumanBone.Chest, Color.Blue, far: true), zt_PlayerBody.PartOf(figure.Bone(HumanBone.Chest))!.Mesh);
    }
}
