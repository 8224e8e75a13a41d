namespace ZephDrive.Engine.UI;

/// <summary>What every UI event carries. A handler may mark it used.</summary>
public class BaseEventData
{
    public bool used { get; private set; }
    public GameObject? selectedObject => EventSystem.current.currentSelectedGameObject;

    public void Use() => used = true;
    internal void Reset() => used = false;
}
