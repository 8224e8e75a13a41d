/*
 * Names the picture formats told apart by leading bytes, with zero meaning neither.
 */
namespace ZephDrive.Engine.Net;

public enum ImageFormat { Unknown = 0, Png = 1, Jpeg = 2 }
