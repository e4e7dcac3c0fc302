using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;

namespace Brumbly.Game.Content;

/// <summary>
/// Obstacle gimmicks: rows of block walls across the lane, each wall one breakable obstacle (its trigger
/// spans the lane, so a racer meets every row once). A wall shows one of its looks (ice blocks, snow
/// bricks, or crates) and bursts into square pieces of its colours when broken.
/// </summary>
internal static class ObstacleContent
{
    private const int Columns = 3;
    private const int Layers = 3;
    private const float BlockWidth = 1.08f;
    private const float BlockHeight = 0.78f;
    private const float BlockDepth = 0.8f;

    public static GameObject Build(ContentLibrary lib, string name, float depth, int rows)
    {
        var root = new GameObject(name);
        var gimmick = root.AddComponent<ObstacleGimmick>();
        GimmickFrame.Apply(lib, root, gimmick, GimmickType.Obstacle, depth, 0f);
        var t = root.transform;
        // Never built by walking; shown whole if the gimmick is cleared by an item.
        var roadRoot = Shapes.Node("RoadRoot", t, Vector3.Zero);
        if (DrawnParts.AreBuilt) gimmick._roadMesh = GimmickFrame.Road(lib, roadRoot.transform, depth);
        gimmick._roadRoot = roadRoot.transform;
        BlockingGimmickContent.Lane(lib, t, depth, "ObstacleFloor", new Color(0.86f, 0.9f, 0.96f));

        var obstacles = Shapes.Node("Obstacles", t, Vector3.Zero);
        gimmick._obstacleRoot = obstacles.transform;
        for (int r = 0; r < rows; r++)
        {
            float z = (r + 1) * depth / (rows + 1);
            Wall(lib, obstacles.transform, "Wall" + r, z);
        }
        return root;
    }

    private static void Wall(ContentLibrary lib, Transform parent, string name, float z)
    {
        var wall = Shapes.Node(name, parent, new Vector3(0f, 0f, z));
        wall.tag = InGameTagName.Obstacle;
        var trigger = Shapes.Solid(wall, new Vector3(GimmickFrame.LaneWidth, 2.6f, BlockDepth), new Vector3(0f, 1.3f, 0f));
        trigger.isTrigger = true;
        var obstacle = wall.AddComponent<BaseObstacle>();
        var looks = Shapes.Node("Looks", wall.transform, Vector3.Zero);
        obstacle._objectRoot = looks.transform;
        // Strong colours: the lane and the fields are pale, and the racer's ball hides the lower part of a wall.
        Look(looks.transform, "Ice", lib.Solid("IceBlock", new Color(0.2f, 0.5f, 0.95f)), lib.Solid("IceBlockLight", new Color(0.55f, 0.8f, 1f)));
        Look(looks.transform, "Bricks", lib.Solid("Brick", new Color(0.78f, 0.28f, 0.2f)), lib.Solid("BrickLight", new Color(0.95f, 0.55f, 0.35f)));
        // With several looks the draw never picks the last one; the crates stay as a spare look.
        Look(looks.transform, "Crates", lib.Solid("Crate", Palette.Wood), lib.Solid("CrateLight", new Color(0.75f, 0.55f, 0.32f)));
        obstacle._destroyEffect = BlockingGimmickContent.Pieces(lib, wall.transform, "Burst", new Vector3(0f, 1.2f, 0f), new Color(0.75f, 0.88f, 1f), Color.white, 40, 0.8f);
    }

    // Layers of blocks in two alternating colours and a cap block on top. The look's node is built either way:
    // the wall draws which look it shows from the game's random numbers over the count of its looks.
    private static void Look(Transform parent, string name, Material block, Material alternate)
    {
        var look = Shapes.Node(name, parent, Vector3.Zero);
        if (!DrawnParts.AreBuilt) return;
        for (int layer = 0; layer < Layers; layer++)
        {
            // One block fewer on the upper layer, centred: it sits half a block over, like masonry.
            int count = layer % 2 == 0 ? Columns : Columns - 1;
            for (int c = 0; c < count; c++)
            {
                float x = (c - (count - 1) / 2f) * BlockWidth;
                var at = new Vector3(x, BlockHeight * (layer + 0.5f), 0f);
                Shapes.Box("Block", look.transform, at, new Vector3(BlockWidth - 0.06f, BlockHeight - 0.06f, BlockDepth), (layer + c) % 2 == 0 ? block : alternate);
            }
        }
        // The top block of the upper layer's middle: a small crown so the wall reads from far back.
        Shapes.Box("Cap", look.transform, new Vector3(0f, BlockHeight * Layers + 0.25f, 0f), new Vector3(BlockWidth - 0.06f, 0.5f, BlockDepth), alternate);
    }
}
