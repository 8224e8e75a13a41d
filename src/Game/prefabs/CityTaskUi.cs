/*
 * Carries references to interface objects from the code that builds them to the code that wires
 * them, with no behaviour of its own. Apart from MoveButtons, the fields start as null!, which
 * only quiets the compiler's nullable check, so a builder has to assign them before anything reads
 * them; one left out shows up as a null reference at run time, not as a compile error.
 */
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;

namespace ZephDrive.Prefabs;

/// <summary>The pieces of the city's task and map interface that the scene wires to the task manager.</summary>
public sealed class CityTaskUi
{
    public Canvas Canvas = null!;
    public Timer Timer = null!;
    public TaskTriggerDialogue StartOffer = null!;
    public TaskTriggerDialogue CoinsOffer = null!;
    public TaskTriggerDialogue FuelOffer = null!;
    public TaskTriggerDialogue RaceOffer = null!;
    public ParkingTaskTriggerDialogue ParkingOffer = null!;
    public SceneLoadTaskTriggerDialogue SceneLoadOffer = null!;
    public TaskCompleteDialogue Complete = null!;
    public TaskFailedDialogueSpeed SpeedFailed = null!;
    public TaskFailedDialogueSpeed TimeUp = null!;
    public TaskFailedDialogueSpeed NoCoins = null!;
    public GameObject ProgressPanel = null!;
    public TargetProgress Progress = null!;
    public Text RouteDistance = null!;
    public GameObject MiniMap = null!;
    public RawImage MiniMapPicture = null!;
    public GameObject BigMap = null!;
    public RawImage BigMapPicture = null!;
    public BigMapManager BigMapManager = null!;
    public BigMapTaskDetailManager Detail = null!;
    public BigMapDragArea DragArea = null!;
    public Transform TaskList = null!;
    public Button CloseMap = null!;
    public Button ZoomIn = null!;
    public Button ZoomOut = null!;
    /// <summary>
    /// Starts as an empty array, so a loop over it before assignment does nothing.
    /// </summary>
    public Button[] MoveButtons = System.Array.Empty<Button>();
    public Button CancelDirections = null!;
    public Text Odometer = null!;
    public Text TopSpeed = null!;
}
