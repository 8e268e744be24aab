/*
 * File operation outcomes; waiting routines poll until the code leaves NotCompleted, the default.
 */
namespace Fablewick;

public enum FileTaskCode
{
    NotCompleted = 0,
    Success = 1,
    FileNotFound = 2,
    Error = 3,
}

public delegate void OnFileSavedCallback(FileTaskCode code);

public delegate void OnFileReadCallback(FileTaskCode code, string contents);
