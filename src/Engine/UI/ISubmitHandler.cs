namespace ZephDrive.Engine.UI;

/// <summary>Return or Space was pressed while this object was selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
