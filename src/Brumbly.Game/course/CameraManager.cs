using Brumbly.Engine.Rendering.CameraRig;
using Brumbly.Game.Framework;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>
/// Points the match's virtual cameras and sets their offsets from the parameters: the playing camera
/// behind the player, the goal camera at a racer reaching the plain goal, the normal-goal-gimmick camera on
/// the player's snowball. The goal cameras outrank the playing camera, so activating one takes over.
/// </summary>
public class CameraManager : KivSingletonBehaviour<CameraManager>
{
#pragma warning disable IDE1006 // set on the scene template
    internal VirtualCamera? _playingCam;
    internal VirtualCamera? _goalCam;
    internal VirtualCamera? _normalGoalGimmickCam;
    internal GameObject? _portalCamera;
#pragma warning restore IDE1006

    private bool _isSet;
    private float _followX, _followY, _followZ;
    private float _aimX, _aimY, _aimZ;

    public VirtualCamera? PlayingCam => _playingCam;

    public VirtualCamera? GoalCam => _goalCam;

    public VirtualCamera? NormalGoalGimmickCam => _normalGoalGimmickCam;

    public GameObject? PortalCamera => _portalCamera;

    public void SetPlayingCam(Transform trn)
    {
        if (_playingCam is null) return;
        _playingCam.Follow = trn;
        _playingCam.LookAt = trn;
        if (!_isSet)
        {
            var p = ParameterService.I;
            _followX = p.GetParam("cam_follow_offset_x");
            _followY = p.GetParam("cam_follow_offset_y");
            _followZ = p.GetParam("cam_follow_offset_z");
            _aimX = p.GetParam("cam_aim_offset_x");
            _aimY = p.GetParam("cam_aim_offset_y");
            _aimZ = p.GetParam("cam_aim_offset_z");
            _isSet = true;
        }
        _playingCam.followOffset = new Vector3(_followX, _followY, _followZ);
        _playingCam.aimOffset = new Vector3(_aimX, _aimY, _aimZ);
    }

    /// <summary>Follows without aiming; reads only the follow offsets when nothing is cached yet.</summary>
    public void SetCircusCam(Transform trn)
    {
        if (_playingCam is null) return;
        _playingCam.Follow = trn;
        _playingCam.LookAt = null;
        if (!_isSet)
        {
            var p = ParameterService.I;
            _followX = p.GetParam("cam_follow_offset_x");
            _followY = p.GetParam("cam_follow_offset_y");
            _followZ = p.GetParam("cam_follow_offset_z");
            _isSet = true;
        }
        _playingCam.followOffset = new Vector3(_followX, _followY, _followZ);
    }

    public void SetGoalCam(Transform trn) => Point(_goalCam, trn, "goal_cam_");

    public void SetNormalGoalGimmickCam(Transform trn) => Point(_normalGoalGimmickCam, trn, "normal_goal_gim_cam_");

    // Offsets of the goal cameras are read on every call.
    private static void Point(VirtualCamera? cam, Transform trn, string prefix)
    {
        if (cam is null) return;
        var p = ParameterService.I;
        cam.Follow = trn;
        cam.LookAt = trn;
        cam.followOffset = new Vector3(p.GetParam(prefix + "follow_offset_x"), p.GetParam(prefix + "follow_offset_y"), p.GetParam(prefix + "follow_offset_z"));
        cam.aimOffset = new Vector3(p.GetParam(prefix + "aim_offset_x"), p.GetParam(prefix + "aim_offset_y"), p.GetParam(prefix + "aim_offset_z"));
        cam.gameObject.SetActive(true);
    }

    public Transform? GetPlayingCamTransform() => _playingCam?.transform;

    public void SetupPortalCamera(Vector3 position, Quaternion rotation)
    {
        if (_portalCamera is null) return;
        _portalCamera.transform.position = position;
        _portalCamera.transform.rotation = rotation;
    }

    public void ShowPortalCamera() => _portalCamera?.SetActive(true);

    public void HidePortalCamera() => _portalCamera?.SetActive(false);
}
