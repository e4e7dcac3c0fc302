using Brumbly.Engine.Rendering.CameraRig;
using Brumbly.Game.Framework;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>
/// Points the match's virtual cameras: the playing camera behind the player, the goal camera at a racer
/// reaching the plain goal. Offsets come from the parameters.
/// </summary>
public class CameraManager : KivSingletonBehaviour<CameraManager>
{
#pragma warning disable IDE1006 // set on the scene template
    internal VirtualCamera? _playingCam;
    internal VirtualCamera? _goalCam;
#pragma warning restore IDE1006

    private bool _isSet;
    private Vector3 _follow;
    private Vector3 _aim;

    public VirtualCamera? PlayingCam => _playingCam;

    public VirtualCamera? GoalCam => _goalCam;

    public void SetPlayingCam(Transform trn)
    {
        if (_playingCam is null) return;
        _playingCam.Follow = trn;
        _playingCam.LookAt = trn;
        if (!_isSet)
        {
            var p = ParameterService.I;
            _follow = new Vector3(p.GetParam("cam_follow_offset_x"), p.GetParam("cam_follow_offset_y"), p.GetParam("cam_follow_offset_z"));
            _aim = new Vector3(p.GetParam("cam_aim_offset_x"), p.GetParam("cam_aim_offset_y"), p.GetParam("cam_aim_offset_z"));
            _isSet = true;
        }
        _playingCam.followOffset = _follow;
        _playingCam.aimOffset = _aim;
    }

    public void SetGoalCam(Transform trn)
    {
        if (_goalCam is null) return;
        var p = ParameterService.I;
        _goalCam.Follow = trn;
        _goalCam.LookAt = trn;
        _goalCam.followOffset = new Vector3(p.GetParam("goal_cam_follow_offset_x"), p.GetParam("goal_cam_follow_offset_y"), p.GetParam("goal_cam_follow_offset_z"));
        _goalCam.aimOffset = new Vector3(p.GetParam("goal_cam_aim_offset_x"), p.GetParam("goal_cam_aim_offset_y"), p.GetParam("goal_cam_aim_offset_z"));
        _goalCam.gameObject.SetActive(true);
    }
}
