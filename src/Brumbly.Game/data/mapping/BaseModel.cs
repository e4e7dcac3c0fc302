namespace Brumbly.Game.Data.Mapping;

/// <summary>A group of table mappers loaded and saved together.</summary>
public class BaseModel
{
    public virtual void Init()
    {
    }

    /// <summary>Reads every table of the group from the database into its mapper's cache.</summary>
    public virtual void CacheFromDB()
    {
    }
}
