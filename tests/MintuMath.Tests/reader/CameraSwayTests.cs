/*
 * Runs a world frame by frame with a CameraZ_SinMove on an object and checks the z it produces.
 * Sample does the stepping and returns the z of each frame with the times at which zPos rose
 * through 0, so extremes give the length and the gap between rises gives the period. One test
 * tries several speeds and lengths on a plain object, the other takes the camera of a built book.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using MintuMath.Tests.books.built;

namespace MintuMath.Tests.reader;

public class CameraSwayTests
{
    /// <summary>The z of a swaying object sampled every frame for <paramref name="seconds"/>, with the times its offset rose through 0.</summary>
    private static (List<float> Z, List<double> Rises) Sample(World world, SceneObject obj, CameraZ_SinMove sway, double seconds)
    {
        var z = new List<float>();
        var rises = new List<double>();
        float before = sway.zPos;
        double end = world.Time.TimeSinceStart + seconds;
        while (world.Time.TimeSinceStart < end)
        {
            world.Step();
            z.Add(obj.Transform.Position.Z);
            // A rise needs a negative sample before it, so an offset that starts at exactly 0 is
            // not counted as one.
            if (before < 0 && sway.zPos >= 0) rises.Add(world.Time.TimeSinceStart);
            before = sway.zPos;
        }
        return (z, rises);
    }

    [Theory]
    [InlineData(1f, 1f, -10f, 2 * Math.PI)]
    [InlineData(2f, 0.5f, -10f, Math.PI)]
    [InlineData(0.5f, 2f, -4f, 4 * Math.PI)]
    public void An_object_sways_about_its_own_z_by_the_length_once_every_two_pi_over_the_speed(float speed, float length, float startZ, double period)
    {
        var world = new World();
        world.Log.ToConsole = false;
        var obj = world.CreateObject("Swaying");
        obj.Transform.Position = new Vector3(1.5f, -2f, startZ);
        var sway = obj.AddComponent<CameraZ_SinMove>();
        sway.speed = speed;
        sway.length = length;
        // A deliberately wrong origin: the check for startZ below passes only if the component
        // replaces it with the object's own z.
        sway.orijinZ = 99;

        // Two and a half periods contain at least two rises whatever the starting phase.
        var (z, rises) = Sample(world, obj, sway, 2.5 * period);

        Assert.Equal(startZ, sway.orijinZ);
        // Frames can miss the exact peak, so 1% of the length is allowed inside it and 0.001
        // outside. For length 0.5 about -10 the minimum must lie between -10.501 and -10.495.
        Assert.InRange(z.Min(), startZ - length - 0.001f, startZ - length + 0.01f * length);
        Assert.InRange(z.Max(), startZ + length - 0.01f * length, startZ + length + 0.001f);
        Assert.True(rises.Count >= 2, "the offset never rose through 0 twice");
        // A rise is noticed only at the first frame after it, so the measured gap can be a frame
        // off.
        Assert.Equal(period, rises[1] - rises[0], 1.0 / 30);
        Assert.Equal(new Vector2(1.5f, -2f), new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y));
    }

    [Fact]
    public void The_train_books_camera_rocks_between_z_minus_11_and_minus_9_and_the_page_looks_the_same_through_it()
    {
        var b = new BuiltBook(11);
        var camera = Camera.Main(b.World)!;
        var sway = camera.GetComponent<CameraZ_SinMove>();
        Assert.NotNull(sway);
        Assert.Equal(-10, sway.orijinZ);
        var wheel = b.Page<lumo_sub1_book11_p01>(0).wheel_Group!.GetChild(0).Transform.Position;
        var seen = camera.WorldToScreenPoint(wheel);

        var (z, _) = Sample(b.World, camera.Object, sway, 7);

        Assert.InRange(z.Min(), -11.001f, -10.99f);
        Assert.InRange(z.Max(), -9.01f, -8.999f);
        // An orthographic camera shows the same picture wherever it stands along its view.
        var now = camera.WorldToScreenPoint(wheel);
        Assert.Equal(new Vector2(seen.X, seen.Y), new Vector2(now.X, now.Y));
    }
}
