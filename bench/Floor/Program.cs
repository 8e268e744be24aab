using Raylib_cs;

// "hello": the runtime starting, printing a line and exiting.
// "window W H FILE": a bare Raylib-cs window of W x H that draws one frame, saves it to FILE and closes.
if (args is not ["window", var w, var h, var file])
{
    Console.WriteLine("hello");
    return 0;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(int.Parse(w), int.Parse(h), "Floor");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Rlgl.DrawRenderBatchActive();
var image = Raylib.LoadImageFromScreen();
Raylib.ExportImage(image, file);
Raylib.UnloadImage(image);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
