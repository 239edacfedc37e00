/*
 * Opens a window, draws a grid of lit plane tiles with raylib for a set number of frames, and
 * prints the median frame time in milliseconds. The arguments set the budget, from which the grid,
 * the mesh resolution and the transforms are worked out once, before the loop. Warm-up frames go
 * through the same loop unrecorded. The exit code is 0 after a run, 1 when no window opens and 2
 * for an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The floor a frame of the race cannot go under: the same number of draws and triangles, each draw a grid
// tile with a simple lit shader, the tiles covering the window once, nothing else on the main thread.
// Usage: Veltrix.RenderFloor --draws N --triangles N [--frames N] [--window WxH]
var draws = 74;
var triangles = 38_400;
var frames = 1500;
int width = 1280, height = 720;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--draws":
            draws = Math.Max(1, int.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "--triangles":
            triangles = Math.Max(2, int.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "--frames":
            // At least 10 frames, so the warm-up is never zero and the median has elements to
            // read.
            frames = Math.Max(10, int.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "--window":
            var wh = value.Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("unknown option " + args[i]);
            return 2;
    }
}

// Raylib finds these attributes and uniforms by name, so renaming one leaves it unbound.
const string vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec2 vertexTexCoord;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matNormal;
    out vec2 fragTexCoord;
    out vec3 fragNormal;
    void main()
    {
        fragTexCoord = vertexTexCoord;
        fragNormal = mat3(matNormal) * vertexNormal;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
const string fragment = """
    #version 330
    in vec2 fragTexCoord;
    in vec3 fragNormal;
    uniform sampler2D texture0;
    uniform vec4 colDiffuse;
    out vec4 finalColor;
    void main()
    {
        vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        float ndl = max(dot(normalize(fragNormal), normalize(vec3(0.3, 1.0, 0.2))), 0.0);
        finalColor = vec4(base.rgb * (0.35 + 0.65 * ndl), base.a);
    }
    """;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "render floor");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened (is there a display?).");
    return 1;
}
var shader = Raylib.LoadShaderFromMemory(vertex, fragment);

// The tiles: a grid of cells in front of a camera looking straight down, one mesh of triangles / draws each.
var aspect = (float)width / height;
var rows = Math.Max(1, (int)MathF.Round(MathF.Sqrt(draws / aspect)));
// Rounds up so every draw has a cell: 74 draws at 16:9 give 6 rows and 13 columns, 78 cells with
// the last 4 empty.
var cols = (draws + rows - 1) / rows;
const float fovY = 45f;
const float eyeHeight = 10f;
// The angle is halved and turned to radians in one step (pi / 360), giving the ground height seen
// from eyeHeight, about 8.28 units.
var viewH = 2 * eyeHeight * MathF.Tan(fovY * MathF.PI / 360f);
var viewW = viewH * aspect;
var cellW = viewW / cols;
var cellH = viewH / rows;
var perMesh = Math.Max(2, triangles / draws);
// A cell of the plane is two triangles. By default 38,400 / 74 gives 518 a mesh, which becomes 16
// x 16 cells or 512 triangles, so 37,888 are drawn and that total is reported.
var resX = Math.Max(1, (int)MathF.Round(MathF.Sqrt(perMesh / 2f)));
var resZ = Math.Max(1, (int)MathF.Round(perMesh / (2f * resX)));
var mesh = Raylib.GenMeshPlane(cellW, cellH, resX, resZ);
var drawnTriangles = mesh.TriangleCount * draws;
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
// Looking straight down, the up vector cannot be Y; -Z puts row 0 at the top of the screen.
var camera = new Camera3D(new Vector3(0, eyeHeight, 0), Vector3.Zero, new Vector3(0, 0, -1), fovY, CameraProjection.Perspective);
var transforms = new Matrix4x4[draws];
var colors = new Color[draws];
for (var i = 0; i < draws; i++)
{
    var x = -viewW / 2 + cellW * (i % cols + 0.5f);
    var z = -viewH / 2 + cellH * (i / cols + 0.5f);
    // Raylib's matrices are column vectors: the transpose of System.Numerics'.
    transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0, z));
    colors[i] = new Color(90 + i * 37 % 140, 110 + i * 53 % 120, 120 + i * 29 % 110, 255);
}

var times = new double[frames];
var warmUp = Math.Min(60, frames / 5);
var clock = Stopwatch.StartNew();
var last = 0.0;
for (var f = 0; f < frames + warmUp && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 160, 210, 255));
    Raylib.BeginMode3D(camera);
    for (var i = 0; i < draws; i++)
    {
        unsafe
        {
            // All draws share one material, so the colour must be set before each DrawMesh, which
            // uploads it.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
        }
        Raylib.DrawMesh(mesh, material, transforms[i]);
    }
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    var now = clock.Elapsed.TotalSeconds;
    if (f >= warmUp)
    {
        times[f - warmUp] = now - last;
    }
    // Updated during warm-up too, so the first recorded frame is timed from the end of the one
    // before.
    last = now;
}
Array.Sort(times);
// An even count averages the two middle times: 749 and 750 of 1500.
var median = (frames % 2 == 1 ? times[frames / 2] : (times[frames / 2 - 1] + times[frames / 2]) / 2) * 1000;
Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "floor median frame: {0:0.00} ms, draws: {1}, triangles: {2}", median, draws, drawnTriangles));
// GPU resources go before CloseWindow, which destroys the context they live in.
Raylib.UnloadMesh(mesh);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;
