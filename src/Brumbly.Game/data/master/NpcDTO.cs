/*
 * Holds one "npc" row in plain public fields that NpcDAO.Row2DTO assigns by name, with integer
 * columns kept as int and real columns as float.
 */
using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "npc"; fields in column order.</summary>
public class NpcDTO : MasterVO
{
    public int Id;
    public int ResearchMinSnowCount;
    public int ResearchMaxSnowCount;
    public int LimitSnowCount;
    public float MoveSpeed;
    public float RotateSpeed;
    public float SnowIncreaseDistance;
    public float SnowReductionDistance;
    public float ChangeDirectionSpeed;
    public float ChaseProbability;
    public int NextGimmickMoveLimit;
}
