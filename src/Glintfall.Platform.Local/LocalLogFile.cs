using System;
using System.IO;
using System.Text;

namespace Glintfall.Platform.Local;

/// <summary>Append-only log file of a device; every line is masked before it is written.</summary>
public sealed class LocalLogFile
{
    static readonly UTF8Encoding s_utf8 = new(false);
    readonly string _path;

    public LocalLogFile(string path)
    {
        _path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path));
    }

    public string FilePath => _path;

    public void Append(string line)
    {
        try { File.AppendAllText(_path, QNLogMask.Mask(line).Replace("\r", "\\r").Replace("\n", "\\n") + "\n", s_utf8); }
        catch (Exception e) { Console.Error.WriteLine("[LocalLogFile] " + e.Message); }
    }
}
