/*
 * Checks how the studio turns skin models into thumbnails through cameras, render textures and
 * readback requests. Opening a studio and stepping one frame queues a request per missing skin,
 * which a test then leaves pending or completes by hand with its own pixels. The record of
 * rendered skins is static and outlives a studio, so it is reset around the tests, and a second
 * studio asks only for what the first left undone.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Content;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Content;

/// <summary>The thumbnails are pictures of the skin models, taken once by the studio through a render texture.</summary>
public sealed class SkinThumbnailTests : MatchTest
{
    /// <summary>
    /// xUnit builds a new instance per test, so this reset gives each test a start with no rendered
    /// pictures.
    /// </summary>
    public SkinThumbnailTests() => SkinThumbnails.ResetForTests();

    public override void Dispose()
    {
        base.Dispose();
        SkinThumbnails.ResetForTests();
    }

    private static SkinThumbnailStudio OpenStudio()
    {
        // The requests exist only after a frame has run, so the step belongs to opening; callers
        // read the pending counts straight afterwards.
        var studio = new GameObject("Studio").AddComponent<SkinThumbnailStudio>();
        Step();
        return studio;
    }

    [Fact]
    public void The_studio_points_one_camera_at_each_skin_model_and_waits_for_the_drawn_picture()
    {
        var studio = OpenStudio();
        int skins = SkinThumbnails.Names.Count();
        Assert.Equal(skins, studio.PendingCount);
        Assert.Equal(skins, TextureReadback.Pending.Count);
        foreach (var request in TextureReadback.Pending)
        {
            // Single also fails when two cameras share a render texture, which would mix two skins
            // in one picture.
            var cam = Camera.allCameras.Single(c => ReferenceEquals(c.targetTexture, request.Source));
            // The mask has just the studio layer's bit set; a layer numbered 3, say, would give 8.
            Assert.Equal(1 << SkinThumbnailStudio.StudioLayer, cam.cullingMask);
            Assert.Equal((SkinThumbnails.Size, SkinThumbnails.Size), (request.Destination.width, request.Destination.height));
            // The skin model stands on the camera's stage, on the layer only that camera draws.
            var stage = cam.transform.parent!;
            var renderers = stage.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.Equal(SkinThumbnailStudio.StudioLayer, r.gameObject.layer));
        }
        // Headless nothing draws: the pictures stay pending and the thumbnails transparent.
        Step(30);
        Assert.Equal(skins, studio.PendingCount);
        var sprite = Brumbly.Engine.Resources.Resources.Load<Sprite>(SkinThumbnails.Folder + "/Plowrig")!;
        Assert.Equal(0f, sprite.texture.GetPixel(64, 64).a);
    }

    [Fact]
    public void A_delivered_picture_fills_the_thumbnail_once_and_takes_its_stage_down()
    {
        var studio = OpenStudio();
        var request = TextureReadback.Pending.Single(r => r.Destination.name == "Thumbnail_Tank");
        var cam = Camera.allCameras.Single(c => ReferenceEquals(c.targetTexture, request.Source));
        var pixels = Enumerable.Repeat(new Color(0.2f, 0.4f, 0.1f, 1f), SkinThumbnails.Size * SkinThumbnails.Size).ToArray();
        // Taken before delivery, because the upload must raise the version for the new pixels to
        // count as a change.
        int version = request.Destination.version;
        TextureReadback.Complete(request, pixels);
        Step(2);
        Assert.True(SkinThumbnails.IsRendered("Tank"));
        Assert.True(cam.IsDestroyed);
        Assert.False(request.Source.IsCreated());
        Assert.True(request.Destination.version > version);
        var sprite = Brumbly.Engine.Resources.Resources.Load<Sprite>(SkinThumbnails.Folder + "/Tank")!;
        Assert.Equal(new Color(0.2f, 0.4f, 0.1f, 1f), sprite.texture.GetPixel(10, 10));
        Assert.Equal(SkinThumbnails.Names.Count() - 1, studio.PendingCount);

        // A later studio (the next loading screen) pictures only what is still missing.
        Object.Destroy(studio.gameObject);
        Step();
        Assert.Empty(TextureReadback.Pending);
        // Tank stays marked as rendered after its studio is gone, so the new studio queues one
        // request fewer.
        Assert.Equal(SkinThumbnails.Names.Count() - 1, OpenStudio().PendingCount);
    }
}
