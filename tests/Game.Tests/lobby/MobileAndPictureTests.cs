/*
 * Covers three separate helpers of the lobby: turning a picture grey, choosing the finger and
 * limiting the pitch for the touch camera, and deciding which weapons get aim assistance. Touch
 * state and the control settings are static, so the constructor initialises the former and Dispose
 * clears the latter. Query feeds a set of fingers through the headless input and returns the
 * chosen one, which lets a test replay a sequence of touches.
 */
using System.Numerics;
using Engine;
using KVAR.Lobby;
using KVAR.Lobby.Mobile;
using KVAR.Weapons.Contracts;

namespace Game.Tests.Lobby;

/// <summary>The grey picture, the touch helpers and the mobile control settings asset.</summary>
public sealed class MobileAndPictureTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public MobileAndPictureTests() => zt_MobileUtility.Init();

    public void Dispose()
    {
        zt_MobileControlSettings.SetInstance(null);
        host.Dispose();
    }

    /// <summary>
    /// The grey is 0.299 x 0.8 + 0.587 x 0.4 + 0.114 x 0.2 = 0.4968. Level 0.5 goes halfway, so red
    /// becomes (0.8 + 0.4968) / 2 = 0.6484. Levels 2 and -1 give the same as 1 and 0, and alpha
    /// stays at 0.6 throughout.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.4f, 0.2f)]
    [InlineData(1f, 0.4968f, 0.4968f, 0.4968f)]
    [InlineData(2f, 0.4968f, 0.4968f, 0.4968f)]
    [InlineData(-1f, 0.8f, 0.4f, 0.2f)]
    [InlineData(0.5f, 0.6484f, 0.4484f, 0.3484f)]
    public void Desaturation_moves_each_colour_towards_its_grey_by_the_level_held_to_0_to_1(float level, float r, float g, float b)
    {
        var source = new PixelImage(2, 1);
        source.SetPixel(0, 0, new Color(0.8f, 0.4f, 0.2f, 0.6f));
        // This pixel is grey already, so it must come back unchanged at every level.
        source.SetPixel(1, 0, new Color(0.1f, 0.1f, 0.1f));
        var grey = zt_ImageUIDesaturate.Desaturate(source, level);
        var pixel = grey.GetPixel(0, 0);
        Assert.Equal((r, g, b, 0.6f), (pixel.R, pixel.G, pixel.B, pixel.A), new ColourComparer());
        Assert.Equal(source.GetPixel(1, 0), grey.GetPixel(1, 0));
    }

    [Fact]
    public void The_grey_picture_is_made_when_enabled_only_for_an_empty_picture_with_a_source()
    {
        var holder = new GameObject("Picture");
        holder.SetActive(false);
        var picture = holder.AddComponent<Engine.UI.Image>();
        var desaturate = holder.AddComponent<zt_ImageUIDesaturate>();
        holder.SetActive(true);
        Assert.Null(picture.Texture);

        // The picture is made on activation, so the holder is switched off and on again after the
        // source is set.
        holder.SetActive(false);
        desaturate.sourceTexture = new PixelImage(4, 3);
        holder.SetActive(true);
        Assert.Equal((4, 3), (picture.Texture!.Width, picture.Texture.Height));
    }

    [Fact]
    public void The_camera_keeps_its_finger_until_lifted_and_never_takes_one_that_pressed_a_control()
    {
        Assert.Equal(-1, Query());
        Assert.Equal(3, Query(3));
        // The choice depends on the earlier calls. Finger 3 is kept although 5 is listed first;
        // once 3 is gone, 5 is taken, and it stays when 3 returns.
        Assert.Equal(3, Query(5, 3));
        Assert.Equal(5, Query(5));
        Assert.Equal(5, Query(3, 5));

        // Finger 7 now counts as being on a control. Alone it gives -1, and beside 8 it is passed
        // over.
        zt_MobileUtility.ActiveIgnoreTouches.Add(7);
        Assert.Equal(-1, Query(7));
        Assert.Equal(8, Query(7, 8));
        Assert.Equal(new Vector3(30, 40, 0), zt_MobileUtility.TouchPosition(Engine.UI.UIBuilder.Canvas(), 8));
        Assert.Equal(-1, Query());
    }

    [Theory]
    [InlineData(30f, -60f, 60f, 30f)]
    [InlineData(80f, -60f, 60f, 60f)]
    [InlineData(-80f, -60f, 60f, -60f)]
    public void The_pitch_is_held_between_its_limits(float pitch, float min, float max, float expected)
    {
        var clamped = zt_MobileUtility.ClampRotationAroundXAxis(Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Mathx.Deg2Rad), min, max);
        // For a turn about X, the angle is twice the arctangent of X / W, which gets the pitch in
        // degrees back from the quaternion.
        Assert.Equal(expected, 2f * MathF.Atan(clamped.X / clamped.W) * Mathx.Rad2Deg, 3);
    }

    [Fact]
    public void Aim_assistance_follows_the_shipped_asset_and_is_off_without_it()
    {
        Assert.True(zt_MobileControlSettings.CanAutoAimWeaponType(GunType.Machinegun));
        Assert.False(zt_MobileControlSettings.CanAutoAimWeaponType(GunType.Grenade));

        var root = Assets.Root;
        var empty = Directory.CreateTempSubdirectory("no-assets-").FullName;
        try
        {
            Assets.Root = empty;
            // The loaded settings are dropped only after the root points to the empty folder, so
            // the next question finds no asset and answers false.
            zt_MobileControlSettings.SetInstance(null);
            Assert.False(zt_MobileControlSettings.CanAutoAimWeaponType(GunType.Machinegun));
        }
        finally
        {
            // Assets.Root is static and must be put back even if the check fails, or later tests
            // would look for assets in a deleted folder.
            Assets.Root = root;
            Directory.Delete(empty);
        }
    }

    /// <summary>
    /// The given ids replace the touches of the last call, so a finger left out counts as lifted.
    /// The step lets the input take effect before the finger is chosen.
    /// </summary>
    private int Query(params int[] fingers)
    {
        host.Input.SetTouches(fingers.Select(id => new Touch(id, new Vector2(30, 40), Vector2.Zero, TouchPhase.Stationary)).ToArray());
        host.Step();
        return zt_MobileUtility.GetUsableTouch();
    }

    private sealed class ColourComparer : IEqualityComparer<(float, float, float, float)>
    {
        // Channels are stored in bytes.
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 0.005f && MathF.Abs(x.Item2 - y.Item2) < 0.005f
            && MathF.Abs(x.Item3 - y.Item3) < 0.005f && MathF.Abs(x.Item4 - y.Item4) < 0.005f;

        /// <summary>
        /// One hash for all values, because two colours within the tolerance count as equal and
        /// must not have different hashes.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
