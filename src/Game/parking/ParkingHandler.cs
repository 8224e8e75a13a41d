using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Parking;

/// <summary>
/// The parking judge on a marked spot. Every frame it compares the player vehicle's heading and position
/// with the spot, tells the player in words and with an arrow how to move, decides whether the vehicle is
/// parked (both ends of the spot touched and the heading within a tolerance, forward or reversed as the
/// level allows) and, while parked, rates how close the vehicle stands to the ideal position. The rating
/// is an index into the level controller's remarks (0 worst); the done button hands it to the controller.
/// </summary>
public sealed class ParkingHandler : Behaviour
{
    public const string InfoLabelName = "InfoLabel";
    public const string ParkingDirectionSymbolName = "ParkingDirectionSymbol";
    public const string RemarksLabelName = "RemarksLabel";
    public const string ParkingDoneUIName = "ParkingDoneUI";
    public const string ParkingDoneButtonName = "ParkingDoneButton";
    public const string ParkingDirectionUIName = "ParkingDirectionUI";
    public const string ParkingDirectionTextName = "ParkingDirectionText";

    // Arrow angles about the screen axis.
    public const float ArrowForward = 270f, ArrowReverse = 90f;
    public const float ArrowForwardRight = 225f, ArrowForwardLeft = 315f;
    public const float ArrowReverseLeft = 45f, ArrowReverseRight = 135f;

    public const string GetIntoSpotText = "Get Your Vehicle Into Parking Spot";
    public const string ForwardSuccessText = "Forward Parking Successful.";
    public const string ReverseSuccessText = "Reverse Parking Successful.";
    public const string WrongDirectionWord = "Wrong Direction";
    public const string ParkInReverseText = "Wrong Direction, Park Your Vehicle In Reverse Direction";
    public const string ParkInForwardText = "Wrong Direction, Park Your Vehicle In Forward Direction";
    public const string DoneWord = "Done";

    /// <summary>
    /// Whether the scene's traffic-rule record is in the negative; the traffic score keeper sets it.
    /// Without one, the record counts as clean.
    /// </summary>
    public static Func<bool>? AreTrafficViolationsNegative;

    static ParkingHandler() => GameEngine.RegisterReset(static () => AreTrafficViolationsNegative = null);

    public ParkingTrigger? Front;
    public ParkingTrigger? Rear;
    public string InformationText = "";
    public string FinalRemarks = "";
    public bool AllowedForwardParking = true;
    /// <summary>Full width of the forward heading tolerance, degrees (half on each side).</summary>
    public float ForwardParkingAngleMaxDifference = 10f;
    /// <summary>Full width of the reversed heading tolerance, degrees (half on each side).</summary>
    public float ReverseParkingAngleMaxDifference = 10f;
    public bool AllowedReverseParking = true;
    /// <summary>The vehicle's heading this frame, degrees.</summary>
    public float CurrentAngle;
    public Sprite? WrongDirection;
    public Sprite? DirectionalArrow;
    public Sprite? DoneParking;
    public bool ForwardParkingAngleDone;
    public bool ForwardParkingDone;
    public bool ReverseParkingAngleDone;
    public bool ReverseParkingDone;
    public bool ParkingCompleted;
    public Text? InfoLabelDisplay;
    /// <summary>The arrow; its rotation about the screen axis points the way.</summary>
    public RectTransform? ParkingDirectionSymbol;
    public Image? ParkingDirectionSymbolImage;
    /// <summary>Distance (m) from the ideal position at and beyond which the worst remark is given.</summary>
    public float WorstParkingDistance = 1f;
    public GameController? Controller;
    /// <summary>The vehicle's drive direction (1 forward, -1 reverse), copied every frame.</summary>
    public float Direction;
    /// <summary>Index of the current remark in the controller's remarks; -1 until the first rating.</summary>
    public int RemarksIndex = -1;
    /// <summary>Distance from the ideal position at the last rating; -1 until the first rating.</summary>
    public float Distance = -1f;
    public GameObject? PerfectParkingSpot;
    public Text? RemarksLabel;
    /// <summary>The panel with the done button; visible only while parked.</summary>
    public GameObject? ParkingDoneUI;
    /// <summary>The panel with the arrow; visible only while an end of the spot is touched.</summary>
    public GameObject? ParkingDirectionUI;
    public Text? ParkingDirectionText;
    public Button? ParkingDoenButton;
    /// <summary>What the done button runs.</summary>
    public GameEvent OnParkingComplete = new();
    /// <summary>Signed heading difference from the vehicle to the spot this frame, degrees.</summary>
    public float AngleDifference;
    public float ForwardParkingResult;
    public float ReverseParkingResult;
    public float ForwardReverseParkingResult;

    private bool _remarksMissingLogged;

    protected override void Start() => InitUI();

    /// <summary>Fills every UI reference that is still empty by looking up the object of its name.</summary>
    public void InitUI()
    {
        if (InfoLabelDisplay == null) InfoLabelDisplay = Find(InfoLabelName)?.GetComponent<Text>();
        if (ParkingDirectionSymbol == null)
        {
            var symbol = Find(ParkingDirectionSymbolName);
            if (symbol != null)
            {
                ParkingDirectionSymbol = symbol.transform as RectTransform;
                ParkingDirectionSymbolImage = symbol.GetComponent<Image>();
            }
        }
        if (RemarksLabel == null) RemarksLabel = Find(RemarksLabelName)?.GetComponent<Text>();
        if (ParkingDoneUI == null) ParkingDoneUI = Find(ParkingDoneUIName);
        if (ParkingDoenButton == null)
        {
            ParkingDoenButton = Find(ParkingDoneButtonName)?.GetComponent<Button>();
            if (ParkingDoenButton != null) ParkingDoenButton.onClick = OnParkingComplete;
        }
        if (Controller == null) Controller = GameController.Instance;
        if (ParkingDirectionUI == null) ParkingDirectionUI = Find(ParkingDirectionUIName);
        if (ParkingDirectionText == null) ParkingDirectionText = Find(ParkingDirectionTextName)?.GetComponent<Text>();
    }

    private static GameObject? Find(string name) => GameObject.Find(name);

    protected override void Update()
    {
        // The scene wires the panels and a name lookup walks the whole scene, so only the started-late
        // controller is taken up each frame; the by-name lookups ran when the judge started.
        if (Controller == null) Controller = GameController.Instance;
        var car = VehicleManager.activePlayerVehicle;
        // Before the player vehicle has arrived there is nothing to judge.
        if (car == null) return;

        CurrentAngle = car.heading;
        AngleDifference = Mathf.DeltaAngle(CurrentAngle, Rotation.HeadingOf(transform.forward));
        Direction = car.direction;

        ForwardParkingAngleDone = false;
        ForwardParkingDone = false;
        ReverseParkingAngleDone = false;
        ReverseParkingDone = false;
        ParkingCompleted = false;
        InformationText = "";
        SetActive(ParkingDirectionUI, false);
        SetArrowPicture(DirectionalArrow);

        ForwardParkingResult = isForwardParked();
        ReverseParkingResult = isReverseParked();
        ForwardReverseParkingResult = isParkingReversedForward();

        bool front = Front != null && Front.isTriggered;
        bool rear = Rear != null && Rear.isTriggered;
        if (!front && !rear) InformationText = GetIntoSpotText;

        ForwardParkingAngleDone = ForwardParkingResult == 0f;
        ReverseParkingAngleDone = ReverseParkingResult == 0f;

        if (front || rear) SetActive(ParkingDirectionUI, true);
        if (front && rear)
        {
            ForwardParkingDone = ForwardParkingAngleDone;
            ReverseParkingDone = ReverseParkingAngleDone;
        }
        if (ForwardParkingDone && AllowedForwardParking)
        {
            ParkingCompleted = true;
            InformationText = ForwardSuccessText;
        }
        if (ReverseParkingDone && AllowedReverseParking)
        {
            ParkingCompleted = true;
            InformationText = ReverseSuccessText;
        }

        if (ParkingCompleted)
        {
            SetArrowPicture(DoneParking);
            SetArrowAngle(0f);
            SetParkingDirectionText(DoneWord);
        }
        else if (front || rear)
        {
            Guide(rear);
        }

        if (InfoLabelDisplay != null) InfoLabelDisplay.text = InformationText;

        if (ParkingCompleted)
        {
            SetActive(ParkingDoneUI, true);
            GiveRemarks();
        }
        else
        {
            SetActive(ParkingDoneUI, false);
        }
    }

    /// <summary>How to move when the vehicle touches the spot but is not parked; later cases overwrite earlier ones.</summary>
    private void Guide(bool rearTouched)
    {
        if (!ForwardParkingAngleDone && !ReverseParkingAngleDone)
        {
            bool facingSpot = ForwardReverseParkingResult == 1f;
            if (facingSpot && !AllowedForwardParking) WrongWay(ParkInReverseText);
            else if (!facingSpot && !AllowedReverseParking) WrongWay(ParkInForwardText);
            else
            {
                float sign = facingSpot ? ForwardParkingResult : ReverseParkingResult;
                // Facing the spot's way, touching the rear end means the vehicle is still entering forwards.
                bool forwards = facingSpot == rearTouched;
                bool right = ((sign == 1f) == rearTouched) == facingSpot;
                Steer(forwards, right);
            }
        }
        if (ForwardParkingAngleDone)
        {
            if (!AllowedForwardParking) WrongWay(ParkInReverseText);
            else Straight(forwards: rearTouched);
        }
        if (ReverseParkingAngleDone)
        {
            if (!AllowedReverseParking) WrongWay(ParkInForwardText);
            else Straight(forwards: !rearTouched);
        }
    }

    private void Steer(bool forwards, bool right)
    {
        if (forwards)
        {
            if (right) Show(ArrowForwardRight, "Forward Right", "Drive Your Vehicle A Bit Forward Right");
            else Show(ArrowForwardLeft, "Forward Left", "Drive Your Vehicle A Bit Forward Left");
        }
        else
        {
            if (right) Show(ArrowReverseRight, "Reverse Right", "Drive Your Vehicle A Bit Reverse Right");
            else Show(ArrowReverseLeft, "Reverse Left", "Drive Your Vehicle A Bit Reverse Left");
        }
    }

    private void Straight(bool forwards)
    {
        if (forwards) Show(ArrowForward, "Forward", "Drive Your Vehicle A Bit Forward");
        else Show(ArrowReverse, "Reverse", "Drive Your Vehicle A Bit Reverse");
    }

    private void Show(float angle, string word, string instruction)
    {
        SetArrowAngle(angle);
        SetParkingDirectionText(word);
        InformationText = instruction;
    }

    private void WrongWay(string instruction)
    {
        SetArrowPicture(WrongDirection);
        SetArrowAngle(0f);
        SetParkingDirectionText(WrongDirectionWord);
        InformationText = instruction;
    }

    /// <summary>0 within the forward tolerance, -1 turned too far one way (d below -F/2), 1 the other.</summary>
    public int isForwardParked()
    {
        float d = AngleDifference, half = ForwardParkingAngleMaxDifference / 2f;
        if (d >= -half && d <= half) return 0;
        return d < -half ? -1 : 1;
    }

    /// <summary>0 within the reversed tolerance (heading near the opposite of the spot's); otherwise 1 or -1.</summary>
    public int isReverseParked()
    {
        float d = AngleDifference, half = ReverseParkingAngleMaxDifference / 2f;
        if (d <= -(180f - half) || d >= 180f - half) return 0;
        return d < -half ? 1 : -1;
    }

    /// <summary>1 when the vehicle faces roughly the spot's way (within 90 degrees), -1 otherwise.</summary>
    public int isParkingReversedForward() => AngleDifference >= -90f && AngleDifference <= 90f ? 1 : -1;

    public void SetParkingDirectionText(string t)
    {
        if (ParkingDirectionText != null) ParkingDirectionText.text = t;
    }

    /// <summary>Rates the parked position: the closer to the ideal spot, the better the remark.</summary>
    public void GiveRemarks()
    {
        var car = VehicleManager.activePlayerVehicle;
        var remarks = Controller != null ? Controller.Remarks : null;
        if (car == null || PerfectParkingSpot == null) return;
        if (remarks == null || remarks.Length == 0)
        {
            if (!_remarksMissingLogged) Log.Error($"Parking spot '{name}': the level controller has no remarks to rate with");
            _remarksMissingLogged = true;
            return;
        }
        Distance = Vector3.Distance(PerfectParkingSpot.transform.position, car.transform.position);
        int n = remarks.Length;
        float worst = WorstParkingDistance;
        if (Distance > worst || !(worst > 0f)) RemarksIndex = 0;
        else
        {
            int k = (int)(Distance / worst * (n - 1));
            RemarksIndex = Math.Clamp(n - 1 - k, 0, n - 1);
        }
        FinalRemarks = remarks[RemarksIndex];
        if (RemarksLabel != null) RemarksLabel.text = FinalRemarks;
    }

    /// <summary>The done button: completes the level with the rating, or fails it on a bad traffic record when the level asks.</summary>
    public void OnParkingCompletePressed()
    {
        if (Controller == null) Controller = GameController.Instance;
        if (Controller == null) return;
        var negative = AreTrafficViolationsNegative;
        if (Controller.shouldGameFailOnNegativeTrafficViolations && negative != null && negative()) Controller.GameFailed("Your rule points went below zero");
        else GameComplete();
    }

    public void GameComplete()
    {
        if (Controller == null) return;
        // A second press, or a press after another ending, must not pay again.
        if (Controller.gameFailedOrCompleted) return;
        Controller.GiveRewardFromParkingRemarks(RemarksIndex);
        Controller.GameComplete();
    }

    public void GameFail()
    {
        if (Controller != null) Controller.GameFailed();
    }

    private void SetArrowPicture(Sprite? picture)
    {
        if (ParkingDirectionSymbolImage != null) ParkingDirectionSymbolImage.sprite = picture;
    }

    private void SetArrowAngle(float z)
    {
        if (ParkingDirectionSymbol == null) return;
        var e = ParkingDirectionSymbol.localEulerAngles;
        ParkingDirectionSymbol.localEulerAngles = new Vector3(e.X, e.Y, z);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.activeSelf != active) go.SetActive(active);
    }
}
