using System;
using System.IO;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Effects;

/// <summary>
/// The capture tool every scene carries. F5 saves a numbered PNG at <see cref="resolutionX"/> times the
/// window size into "screenshots" under the data folder; F9 starts and F10 stops a frame sequence at
/// <see cref="VideoRecordingFPS"/> frames per second of game time (the game is frozen for each capture, so a
/// slow capture never skips game time); F7 pauses and resumes; F6 flies a free camera (W, A, S, D, the
/// mouse, the scroll wheel). The game keeps its own keys: these are all function keys.
/// </summary>
public sealed class ScreenShotScript : Behaviour
{
    // F12 is taken by the window library's own capture into the working folder.
    public const KeyCode ScreenshotKey = KeyCode.F5;
    public const KeyCode StartRecordingKey = KeyCode.F9;
    public const KeyCode StopRecordingKey = KeyCode.F10;
    public const KeyCode PauseKey = KeyCode.F7;
    public const KeyCode FreeCameraKey = KeyCode.F6;
    public const string FolderName = "screenshots";

    public string ImagePrefix = "Image ";
    /// <summary>Number of the last file written.</summary>
    public int imageName;
    public int resolutionX = 4;
    public float CurrentTime;
    public bool TakingScreenShots;
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    public bool AllowMovement;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationY;
    public float MoveSpeed = 20f;
    public float ZoomAmount;
    public float MaxZoom = 100000000f;
    public float ZoomSpeed = 10f;

    /// <summary>The camera flown while <see cref="AllowMovement"/> is on; drawn above the scene's own.</summary>
    public Camera? FreeCamera { get; private set; }

    /// <summary>Path of the last file asked for, for the log and for tests.</summary>
    public string? LastPath { get; private set; }

    private bool _frozenForCapture;

    /// <summary>Puts the tool into every scene the game opens (not into scenes loaded on top of another).</summary>
    public static void PlaceInScene(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        new GameObject("ScreenShotTool").AddComponent<ScreenShotScript>();
    }

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    protected override void Start() => imageName = ScreenshotCounter.Current.Last;

    protected override void Update()
    {
        // The last capture has been taken by the host: let the game run again until the next one is due.
        if (_frozenForCapture && ScreenCapture.pendingCount == 0)
        {
            _frozenForCapture = false;
            Time.timeScale = paused ? 0f : 1f;
        }

        if (Input.GetKeyUp(FreeCameraKey)) SetFreeCamera(!AllowMovement);
        if (AllowMovement) MoveCamera();
        if (Input.GetKeyUp(ScreenshotKey)) TakeScreenShot();
        if (Input.GetKeyUp(PauseKey)) TogglePause();
        if (Input.GetKeyUp(StartRecordingKey)) StartRecording = true;
        if (Input.GetKeyUp(StopRecordingKey)) StopSequence();
        TakingScreenShots = StartRecording;

        if (TakingScreenShots)
        {
            CurrentTime += Time.deltaTime;
            if (CurrentTime > 1f / VideoRecordingFPS)
            {
                CurrentTime = 0f;
                Time.timeScale = 0f;
                _frozenForCapture = true;
                TakeScreenShot();
            }
        }

        if (inScreenShot)
        {
            Log.Info("Out of Screen Shot");
            inScreenShot = false;
        }
    }

    public void TakeScreenShot()
    {
        inScreenShot = true;
        Log.Info("Taking Screen Shot");
        imageName = ScreenshotCounter.Current.Next();
        LastPath = Path.Combine(Folder, ImagePrefix + imageName + ".png");
        Log.Info("Capturing Screen Shot");
        ScreenCapture.CaptureScreenshot(LastPath, resolutionX);
        Log.Info("Done Screen Shot Capture");
    }

    private void TogglePause()
    {
        paused = !paused;
        Time.timeScale = paused ? 0f : 1f;
        Log.Info(paused ? "Pause" : "Resume");
    }

    private void StopSequence()
    {
        StartRecording = false;
        TakingScreenShots = false;
        CurrentTime = 0f;
        // Speed is only handed back when this tool took it, so the game's own pause screens keep theirs.
        if (_frozenForCapture)
        {
            _frozenForCapture = false;
            Time.timeScale = paused ? 0f : 1f;
        }
    }

    private void SetFreeCamera(bool on)
    {
        AllowMovement = on;
        if (on)
        {
            if (FreeCamera != null) return;
            var go = new GameObject("ScreenShotFreeCamera");
            var from = Camera.main;
            if (from != null)
            {
                go.transform.position = from.transform.position;
                go.transform.rotation = from.transform.rotation;
            }
            FreeCamera = go.AddComponent<Camera>();
            FreeCamera.depth = 100f;
            if (from != null) FreeCamera.farClipPlane = from.farClipPlane;
            rotationY = -go.transform.localEulerAngles.X;
            if (rotationY < -180f) rotationY += 360f;
            if (rotationY > 180f) rotationY -= 360f;
            ZoomAmount = 0f;
            Log.Info("Free camera on");
        }
        else if (FreeCamera != null)
        {
            Destroy(FreeCamera.gameObject);
            FreeCamera = null;
            Log.Info("Free camera off");
        }
    }

    public void MoveCamera()
    {
        if (FreeCamera == null) return;
        var t = FreeCamera.transform;
        float step = MoveSpeed * Time.unscaledDeltaTime;
        if (Input.GetKey(KeyCode.W)) t.position += t.forward * step;
        if (Input.GetKey(KeyCode.S)) t.position -= t.forward * step;
        if (Input.GetKey(KeyCode.A)) t.position -= t.right * step;
        if (Input.GetKey(KeyCode.D)) t.position += t.right * step;

        float mx = Input.GetAxis("Mouse X"), my = Input.GetAxis("Mouse Y");
        var euler = t.localEulerAngles;
        if (axes == RotationAxes.MouseX)
        {
            t.Rotate(0f, mx * sensitivityX, 0f);
        }
        else
        {
            rotationY = Math.Clamp(rotationY + my * sensitivityY, minimumY, maximumY);
            float yaw = axes == RotationAxes.MouseXAndY ? euler.Y + mx * sensitivityX : euler.Y;
            t.localEulerAngles = new Vector3(-rotationY, yaw, 0f);
        }

        float a = Input.mouseScrollDelta.Y;
        if (a != 0f)
        {
            Log.Info("Zoom Value " + a);
            ZoomAmount = Math.Clamp(ZoomAmount + a, -MaxZoom, MaxZoom);
            float amount = MathF.Min(MathF.Abs(a), MaxZoom - MathF.Abs(ZoomAmount));
            t.position += t.forward * (amount * ZoomSpeed * MathF.Sign(a));
        }
    }

    protected override void OnDisable()
    {
        if (_frozenForCapture) Time.timeScale = 1f;
        _frozenForCapture = false;
    }
}
