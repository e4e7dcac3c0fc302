/*
 * Registers the ride and goal gimmick templates with the content library, each as a path paired
 * with a factory lambda, so Register itself builds no objects.
 */
namespace Brumbly.Game.Content;

/// <summary>Rides ("AfterGimmicks/…") and goal gimmicks ("GoalGimmicks/…") under the names the master uses.</summary>
internal static class RideAndGoalContent
{
    public static void Register(ContentLibrary lib)
    {
        // Both gondolas come from one builder and differ only in object name and height, 6 against
        // 10.
        lib.Template("AfterGimmicks/Gondola_Lift", () => RideContent.Gondola(lib, "Gondola_Lift", 6f));
        lib.Template("AfterGimmicks/Gondola_HighLift", () => RideContent.Gondola(lib, "Gondola_HighLift", 10f));
        lib.Template("AfterGimmicks/SkiJump_Ramp", () => RideContent.SkiJump(lib));
        lib.Template("AfterGimmicks/Trampoline_Chain", () => RideContent.Trampolines(lib));
        // The cubes and the wall are created directly, without a library path, and each is
        // captured by both the normal and the long variant of its goal.
        var cube = new Template("RateCube", () => GoalGimmickContent.Cube(lib, isLast: false));
        var lastCube = new Template("RateCubeLast", () => GoalGimmickContent.Cube(lib, isLast: true));
        var wall = new Template("WildRoadWall", () => GoalGimmickContent.Wall(lib));
        lib.Template("GoalGimmicks/Goal_RateCubes", () => GoalGimmickContent.RateCubes(lib, "Goal_RateCubes", cube, lastCube));
        lib.Template("GoalGimmicks/Goal_RateCubesLong", () => GoalGimmickContent.RateCubes(lib, "Goal_RateCubesLong", cube, lastCube));
        lib.Template("GoalGimmicks/Goal_WildRoad", () => GoalGimmickContent.WildRoad(lib, "Goal_WildRoad", wall));
        lib.Template("GoalGimmicks/Goal_WildRoadLong", () => GoalGimmickContent.WildRoad(lib, "Goal_WildRoadLong", wall));
    }
}
