/*
 * Checks how UITimeBaseSorter orders and turns the labels under one group. Sibling order is
 * drawing order, so the tests read the children's names from first drawn to last. The sorter
 * records the frame in which it first saw each label; labels sort by that frame, and by distance
 * from the camera within one frame. Each test adds labels, steps the host so the sorter runs, then
 * reads the order, the recorded frames or the rotation.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

/// <summary>Labels in a camera canvas: drawn in the order they appeared, the farther first among those of one frame, all facing the camera.</summary>
public sealed class UITimeBaseSorterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas;
    private readonly SceneObject group;

    public UITimeBaseSorterTests()
    {
        UISystem.Install(host.Runtime);
        canvas = Canvas.Create("World", CanvasRenderMode.Camera);
        group = new SceneObject("Labels", canvas.SceneObject);
        group.AddComponent<UITimeBaseSorter>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A label at a depth, put first among its siblings, where the sorter must not leave it.</summary>
    private SceneObject Label(string name, float z)
    {
        var label = UIFactory.Create<Label>(name, group, new Vector2(100, 40)).SceneObject;
        label.LocalPosition = new Vector3(0, 0, z);
        // Starting at index 0 makes the creation order wrong on purpose, so a correct result can
        // only come from the sorter.
        label.SiblingIndex = 0;
        return label;
    }

    private string Order() => string.Join(" ", group.Children.Select(c => c.Name));

    [Fact]
    public void Labels_of_later_frames_draw_over_earlier_ones_whatever_their_depth()
    {
        // Depth grows with each frame here, so sorting by depth alone would give the reverse
        // order, third first.
        Label("first", 1);
        host.Step();
        Label("second", 50);
        host.Step();
        Label("third", 100);
        host.Step();

        Assert.Equal("first second third", Order());
        var sorter = group.GetComponent<UITimeBaseSorter>()!;
        Assert.True(sorter.addedFrames[group.Children[0]] < sorter.addedFrames[group.Children[1]]);
    }

    [Theory]
    // The camera looks along +z: larger z is farther and draws first.
    [InlineData(0f, "far middle near")]
    // The group turned round puts its larger z nearest the camera: the order turns round too.
    [InlineData(180f, "near middle far")]
    public void Labels_of_one_frame_draw_the_farthest_first(float groupYawDegrees, string expected)
    {
        // Half a turn about Y negates z: near moves to -1, middle to -10 and far to -30, so near
        // is now the farthest and draws first.
        group.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, groupYawDegrees * MathF.PI / 180f);
        Label("near", 1);
        Label("far", 30);
        Label("middle", 10);

        host.Step();

        Assert.Equal(expected, Order());
    }

    [Fact]
    public void Every_label_faces_the_camera_however_its_group_is_turned()
    {
        var camera = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0.1f);
        canvas.SceneObject.LocalRotation = camera;
        group.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        var label = Label("a", 5);

        host.Step();

        Assert.True(Matrix4x4.Decompose(label.LocalToWorldMatrix, out _, out var world, out _));
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(world, camera)) > 0.9999f, $"{world} faces away from {camera}");
    }

    [Fact]
    public void An_emptied_group_forgets_its_labels_so_a_new_one_counts_from_its_own_frame()
    {
        var sorter = group.GetComponent<UITimeBaseSorter>()!;
        var old = Label("old", 1);
        host.Step();
        SceneObject.Destroy(old);
        host.Step();
        host.Step();
        Assert.Empty(sorter.addedFrames);

        // The extra frames keep the fresh label's frame well apart from the old one's, so a
        // leftover number could not match by chance.
        host.Step(3);
        var fresh = Label("fresh", 1);
        host.Step();

        Assert.Equal(Time.FrameCount, sorter.addedFrames[fresh]);
    }

    [Fact]
    public void A_label_moved_out_and_back_counts_from_its_return_and_draws_over_those_that_came_meanwhile()
    {
        var elsewhere = new SceneObject("Elsewhere", canvas.SceneObject);
        var roaming = Label("roaming", 1);
        Label("staying", 5);
        host.Step();
        // A frame has to pass with the label outside the group, so that the sorter can notice its
        // absence and count its return as new.
        roaming.SetParent(elsewhere);
        host.Step();
        Label("meanwhile", 1);
        host.Step();

        roaming.SetParent(group);
        // Put first again, so it can only end up last if the sorter gives it the frame of its
        // return.
        roaming.SiblingIndex = 0;
        host.Step();

        Assert.Equal("staying meanwhile roaming", Order());
    }
}
