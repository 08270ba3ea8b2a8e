/*
 * Renders one picture at several pixel sizes and packs the PNGs into loose Linux theme files, a
 * Windows .ico and an Apple .icns under the root folder. The steps run top to bottom and share a
 * temporary folder, where Png leaves each drawn size for later steps to reuse. Both container
 * files are assembled in memory, with headers computed from the finished images' lengths. The
 * temporary folder is deleted only after the last read.
 */
using System.Buffers.Binary;
using System.Text;
using Vesk.Art;
using Vesk.UI;
using Vesk.UI.Raylib;

// Draws the application icon from the game's art into the files the packages install:
//   packaging/linux/icons/hicolor/NxN/apps/vesk.png, packaging/windows/vesk.ico, packaging/macos/Vesk.icns.
// Needs a display for raylib's drawing (xvfb-run -a dotnet run --project tools/Vesk.IconMaker -- .).
var root = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
var work = Directory.CreateTempSubdirectory("vesk-icons-").FullName;
using var backend = new RaylibBackend();
backend.Open(new AppHostOptions { Width = 320, Height = 200, Title = "Vesk icons" });
var icon = AppIconPicture.Create();

byte[] Png(int size)
{
    // The file name is the cache key: 16 px is drawn for the Linux folder, then read back for the
    // .ico and the .icns, while 1024 px is first drawn for the .icns.
    var path = Path.Combine(work, size + ".png");
    if (!File.Exists(path) && !backend.ExportPicture(icon, size, path)) throw new IOException($"The {size} px icon could not be drawn.");
    return File.ReadAllBytes(path);
}

foreach (var size in (int[])[16, 22, 24, 32, 48, 64, 128, 256, 512])
{
    var folder = Path.Combine(root, "packaging", "linux", "icons", "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, "vesk.png"), Png(size));
}

// An icon directory of PNG images (read by Windows Vista and later); 256 is written as 0.
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
using (var ico = new MemoryStream())
{
    var images = icoSizes.Select(Png).ToArray();
    // Six bytes plus 16 per image: seven images make 118, which is also where the first PNG
    // starts. Bytes not set below stay zero.
    var header = new byte[6 + 16 * images.Length];
    BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
    BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Length);
    var offset = header.Length;
    for (var i = 0; i < images.Length; i++)
    {
        var e = header.AsSpan(6 + 16 * i);
        e[0] = e[1] = (byte)(icoSizes[i] >= 256 ? 0 : icoSizes[i]);
        BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)images[i].Length);
        BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
        // Offsets count from the start of the file, so the images must be written in this same
        // order.
        offset += images[i].Length;
    }
    ico.Write(header);
    foreach (var image in images) ico.Write(image);
    Directory.CreateDirectory(Path.Combine(root, "packaging", "windows"));
    File.WriteAllBytes(Path.Combine(root, "packaging", "windows", "vesk.ico"), ico.ToArray());
}

// An Apple icon family of PNG images, each under its type code; lengths big-endian and counting their headers.
(string Type, int Size)[] icnsTypes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
using (var icns = new MemoryStream())
{
    var body = icnsTypes.Select(t => (t.Type, Data: Png(t.Size))).ToArray();
    var total = 8 + body.Sum(b => 8 + b.Data.Length);
    Span<byte> head = stackalloc byte[8];
    Encoding.ASCII.GetBytes("icns", head);
    BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)total);
    icns.Write(head);
    foreach (var (type, data) in body)
    {
        // The code must be four ASCII characters: it overwrites the first half of the reused
        // buffer, and a shorter one would leave bytes of the previous code.
        Encoding.ASCII.GetBytes(type, head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + data.Length));
        icns.Write(head);
        icns.Write(data);
    }
    Directory.CreateDirectory(Path.Combine(root, "packaging", "macos"));
    File.WriteAllBytes(Path.Combine(root, "packaging", "macos", "Vesk.icns"), icns.ToArray());
}
Directory.Delete(work, recursive: true);
Console.WriteLine("Icons written under " + Path.Combine(root, "packaging"));
