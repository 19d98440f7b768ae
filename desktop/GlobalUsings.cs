global using SDL;
global using SkiaSharp;
