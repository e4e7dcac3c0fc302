namespace Brumbly.Engine.Routines;

/// <summary>An item that remembers its index in a <see cref="SlotList{T}"/>, so removal needs no search.</summary>
internal interface ISlotted
{
    /// <summary>Index in the owning list, or -1 while not listed.</summary>
    int Slot { get; set; }
}
