using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class SkiaConversionsTests
{
    /// <summary>
    /// A matrix put where the canvas already stands records nothing, so that a frame played back a rectangle at a time does not
    /// set it again in every rectangle; a new one is recorded and takes effect.
    /// </summary>
    [Fact]
    public void Putting_the_matrix_that_the_canvas_has_records_nothing()
    {
        var screen = SKMatrix.CreateScale(0.5f, -0.5f).PostConcat(SKMatrix.CreateTranslation(640, 360));
        int OperationsAfter(int puts)
        {
            using var recorder = new SKPictureRecorder();
            var canvas = recorder.BeginRecording(SKRect.Create(1280, 720));
            canvas.PutMatrix(screen);
            for (var i = 0; i < puts; i++)
                canvas.PutMatrix(screen);

            Assert.Equal(screen, canvas.TotalMatrix);
            using var picture = recorder.EndRecording();
            return picture.ApproximateOperationCount;
        }

        Assert.Equal(OperationsAfter(0), OperationsAfter(40));

        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        surface.Canvas.PutMatrix(SKMatrix.CreateTranslation(3, 2));
        Assert.Equal(SKMatrix.CreateTranslation(3, 2), surface.Canvas.TotalMatrix);
    }
}
