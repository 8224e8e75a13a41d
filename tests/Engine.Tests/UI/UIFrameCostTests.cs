/*
 * Guards the per-frame cost of the UI: once warmed up, ticking, collecting draw items and laying
 * out text must not allocate a single byte. One test builds a menu with most widget kinds, then
 * RunFrames plays a scripted pointer, wheel and button sequence over it. The first run fills
 * caches and grows buffers; only the second is measured.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

public class UIFrameCostTests
{
    [Fact]
    public void SteadyStateFramesWithAPointerMovingOverAMenuAllocateNothing()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 4; i++)
        {
            var b = UIKit.Button("B" + i, canvas.transform, 50 + i * 150, 600);
            UIKit.Add<Text>("Label", b.transform, 0, 0, 100, 40).text = "Button " + i;
            UIKit.Toggle("T" + i, canvas.transform, 50 + i * 150, 500, group);
        }
        var slider = UIKit.Add<Image>("Slider", canvas.transform, 700, 500, 300, 20).gameObject.AddComponent<Slider>();
        var dd = UIKit.Add<Image>("Dropdown", canvas.transform, 700, 600, 200, 30).gameObject.AddComponent<Dropdown>();
        dd.AddOptions(new List<string> { "Low", "Medium", "High" });
        var view = UIKit.Add<Image>("View", canvas.transform, 50, 50, 400, 300);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.inertia = true;
        var content = UIKit.Rect("Content", view.transform, 0, 0, 400, 0);
        content.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Twenty cells of 50 are far taller than the 300-high view, so the wheel and drags have
        // something to scroll.
        for (int i = 0; i < 20; i++)
        {
            var cell = UIKit.Button("Cell" + i, content, 0, 0, 100, 50);
            cell.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        }
        scroll.content = content;
        // Both lists live outside RunFrames and are reused, so the test's own buffers do not count
        // as frame cost.
        var items = new List<UIDrawItem>(256);
        var canvases = new List<Canvas>(4);

        void RunFrames(int n, int offset)
        {
            for (int f = 0; f < n; f++)
            {
                int k = f + offset;
                // Sweep over every widget, turn the wheel over the list, press and drag now and then.
                UIKit.PointerAt(20 + k * 7 % 1200, 40 + k * 13 % 640);
                if (k % 50 == 0) Input.device.AddScroll(new Vector2(0, k % 100 == 0 ? 1 : -1));
                // Held for k % 90 = 71 to 89, 19 frames in which the pointer keeps moving, so
                // presses turn into drags.
                Input.device.SetKey(KeyCode.Mouse0, k % 90 > 70);
                GameEngine.Tick(1f / 60f);
                Canvas.GetCanvasesInDrawOrder(canvases);
                for (int c = 0; c < canvases.Count; c++) canvases[c].CollectDrawItems(items);
                for (int i = 0; i < items.Count; i++)
                    if (items[i].graphic is Text t) _ = t.GetLayout().lineCount;
            }
        }

        RunFrames(300, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Offset 0 again: the first 300 frames retrace the warm-up, the other 300 bring new
        // pointer positions.
        RunFrames(600, 0);
        // The counter covers this thread only, so tests running on others do not disturb it. It is
        // read before the message below is built, as that allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
        // Zero bytes would prove nothing if the canvas had drawn nothing.
        Assert.True(items.Count > 30);
    }
}
