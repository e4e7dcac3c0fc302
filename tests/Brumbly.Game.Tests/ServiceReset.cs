using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Race;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests;

/// <summary>Every process-wide game service and scene singleton a match touches, reset in one place.</summary>
internal static class ServiceReset
{
    public static void All()
    {
        DBModel.ResetForTests();
        ReviewService.ResetForTests();
        ParameterService.ResetForTests();
        PlayerService.ResetForTests();
        StageService.ResetForTests();
        StageContentService.ResetForTests();
        ABTestService.ResetForTests();
        AnalyticsService.ResetForTests();
        AdService.ResetForTests();
        SkinService.ResetForTests();
        InGameManager.ResetForTests();
        StageManager.ResetForTests();
        CharacterManager.ResetForTests();
        NavMeshManager.ResetForTests();
        CameraManager.ResetForTests();
        AutoAdManager.ResetForTests();
        KivPopupManager.ResetForTests();
        GDPRService.ResetForTests();
        KivAudioManager.ResetForTests();
        KivVibrateManager.ResetForTests();
        KivGameManager.ResetForTests();
        OutsideWait.ResetForTests();
        PushService.ResetForTests();
        GDPRService.ResetForTests();
        FirebaseService.ResetForTests();
        UrlOpener.Override = null;
    }
}
