namespace ZephDrive.Engine.UI;

/// <summary>Marks a component that takes UI events; the event system looks for these on the objects under the pointer.</summary>
public interface IEventSystemHandler
{
}
