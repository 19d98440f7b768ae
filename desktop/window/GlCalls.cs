/*
 * Puts a counting function in front of OpenGL functions that the graphics library looks up.
 * Through keeps the driver's address in Driver and gives back the counting function. When the
 * library calls that, it passes its number to Call, which adds to Calls and _uploaded and returns
 * the driver's address, and the arguments are then forwarded unchanged. The totals are never
 * reset: a caller takes SoFar and Uploaded twice and gives Describe both arrays and the difference
 * in bytes. One index ties a function's row in Counted to its places in Driver and Calls and to
 * the number in its body.
 */
using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Counts the calls that the graphics library makes of the driver's functions that a frame makes many of, by standing between it
/// and them, as <see cref="ProgramCounts"/> does, and the bytes that it uploads through them: what a frame asks of the driver, draw
/// by draw and state by state, whatever card is behind it.
/// </summary>
public static unsafe class GlCalls
{
    /// <summary>The calls so far, a count for each function counted.</summary>
    public static long[] SoFar() => (long[])Calls.Clone();

    /// <summary>The bytes uploaded so far, of buffers and of textures' pixels.</summary>
    public static long Uploaded => _uploaded;

    /// <summary>
    /// Such as "Draw 35 (DrawElements 35), Upload 4 (180,000 bytes), Uniform 120 (Uniform4fv 80, UniformMatrix3fv 40)": the calls a
    /// frame between two counts, by kind and then by the functions of that kind that were called.
    /// </summary>
    public static string Describe(long[] before, long[] after, long bytes, long frames)
    {
        // The kinds come out in the order of their values in the enum. With DrawElements at 100 in
        // before and 170 in after, over 2 frames, the text holds "DrawElements 35"; 360,000 bytes
        // over the same frames read "180,000 bytes".
        var kinds = new List<string>();
        foreach (var kind in Enum.GetValues<GlCall>())
        {
            var called = new List<string>();
            var all = 0L;
            for (var i = 0; i < Counted.Length; i++)
            {
                // Both arrays are read by the place in Counted, so they must be snapshots from
                // SoFar. A function whose count has not moved is left out of the text.
                if (Counted[i].Kind != kind || after[i] == before[i])
                    continue;

                all += after[i] - before[i];
                // Dividing as a double keeps parts of a call: 3 calls over 2 frames read 1.5,
                // while 4 calls read 2 with no decimal point. The invariant culture gives the same
                // separators whatever language the computer is set to.
                called.Add(FormattableString.Invariant($"{Counted[i].Name} {(after[i] - before[i]) / (double)frames:#,0.#}"));
            }

            // A kind without calls is dropped, so the text is empty when nothing was called
            // between the two counts.
            if (all == 0)
                continue;

            // The bytes are shown with this kind alone, because its counting functions are the
            // ones that pass a length to Call.
            var uploaded = kind == GlCall.Upload ? FormattableString.Invariant($", {bytes / (double)frames:#,0} bytes") : "";
            kinds.Add(FormattableString.Invariant($"{kind} {all / (double)frames:#,0.#} ({string.Join(", ", called)}{uploaded})"));
        }

        return string.Join("; ", kinds);
    }

    /// <summary>The driver's function of that name, or the counting one in its place.</summary>
    public static nint Through(string name, nint driver)
    {
        // A missing function stays 0, so that the library can still tell that the driver lacks it;
        // a counting function in its place would jump to address 0. The check of the prefix also
        // makes it valid to cut two characters off the name below.
        if (driver == 0 || !name.StartsWith("gl", StringComparison.Ordinal))
            return driver;

        for (var i = 0; i < Counted.Length; i++)
        {
            // The whole remainder must match: glDrawArrays is found at place 0, while a name with
            // a suffix, such as glDrawArraysEXT, matches no row and goes to the driver uncounted.
            if (name.AsSpan(2).SequenceEqual(Counted[i].Name))
            {
                // The address is stored before the counting function is handed out, since that
                // function has nowhere else to find it. Looking the same name up again overwrites
                // the place with the newer address.
                Driver[i] = driver;
                return Counted[i].Counting;
            }
        }

        return driver;
    }

    /// <summary>
    /// Runs in front of each forwarded call. The result is a bare address, which the caller casts
    /// to the driver's signature, so the cast there has to agree with the function at this place.
    /// </summary>
    private static nint Call(int function, long bytes = 0)
    {
        // The count goes up before the driver is entered, so a call that the driver then refuses
        // with an error is counted as well.
        Calls[function]++;
        _uploaded += bytes;
        return Driver[function];
    }

    // The functions counted, as the driver names them without "gl", each with what it counts as; each counting function below
    // passes its place in this table.
    private static readonly (string Name, GlCall Kind, nint Counting)[] Counted =
    [
        ("DrawArrays", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays),
        ("DrawArraysInstanced", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced),
        ("DrawElements", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements),
        ("DrawElementsInstanced", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced),
        ("DrawRangeElements", GlCall.Draw, (nint)(delegate* unmanaged<uint, uint, uint, int, uint, void*, void>)&DrawRangeElements),
        ("DrawElementsBaseVertex", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsBaseVertex),
        ("DrawRangeElementsBaseVertex", GlCall.Draw, (nint)(delegate* unmanaged<uint, uint, uint, int, uint, void*, int, void>)&DrawRangeElementsBaseVertex),
        ("DrawArraysInstancedBaseInstance", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, int, int, uint, void>)&DrawArraysInstancedBaseInstance),
        ("DrawElementsInstancedBaseVertex", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, uint, void*, int, int, void>)&DrawElementsInstancedBaseVertex),
        ("DrawElementsInstancedBaseVertexBaseInstance", GlCall.Draw, (nint)(delegate* unmanaged<uint, int, uint, void*, int, int, uint, void>)&DrawElementsInstancedBaseVertexBaseInstance),
        ("DrawArraysIndirect", GlCall.Draw, (nint)(delegate* unmanaged<uint, void*, void>)&DrawArraysIndirect),
        ("DrawElementsIndirect", GlCall.Draw, (nint)(delegate* unmanaged<uint, uint, void*, void>)&DrawElementsIndirect),
        ("MultiDrawArraysIndirect", GlCall.Draw, (nint)(delegate* unmanaged<uint, void*, int, int, void>)&MultiDrawArraysIndirect),
        ("MultiDrawElementsIndirect", GlCall.Draw, (nint)(delegate* unmanaged<uint, uint, void*, int, int, void>)&MultiDrawElementsIndirect),
        ("BufferData", GlCall.Upload, (nint)(delegate* unmanaged<uint, nint, void*, uint, void>)&BufferData),
        ("BufferSubData", GlCall.Upload, (nint)(delegate* unmanaged<uint, nint, nint, void*, void>)&BufferSubData),
        ("MapBufferRange", GlCall.Upload, (nint)(delegate* unmanaged<uint, nint, nint, uint, void*>)&MapBufferRange),
        ("TexSubImage2D", GlCall.Upload, (nint)(delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)&TexSubImage2D),
        ("MapBuffer", GlCall.Upload, (nint)(delegate* unmanaged<uint, uint, void*>)&MapBuffer),
        ("CopyTexSubImage2D", GlCall.Copy, (nint)(delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)&CopyTexSubImage2D),
        ("BlitFramebuffer", GlCall.Copy, (nint)(delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)&BlitFramebuffer),
        ("BindTexture", GlCall.Texture, (nint)(delegate* unmanaged<uint, uint, void>)&BindTexture),
        ("BindSampler", GlCall.Texture, (nint)(delegate* unmanaged<uint, uint, void>)&BindSampler),
        ("TexParameteri", GlCall.Texture, (nint)(delegate* unmanaged<uint, uint, int, void>)&TexParameteri),
        ("ActiveTexture", GlCall.Texture, (nint)(delegate* unmanaged<uint, void>)&ActiveTexture),
        ("UseProgram", GlCall.Program, (nint)(delegate* unmanaged<uint, void>)&UseProgram),
        ("Uniform1i", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, void>)&Uniform1i),
        ("Uniform1fv", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, float*, void>)&Uniform1fv),
        ("Uniform2fv", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, float*, void>)&Uniform2fv),
        ("Uniform3fv", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, float*, void>)&Uniform3fv),
        ("Uniform4fv", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, float*, void>)&Uniform4fv),
        ("UniformMatrix2fv", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, byte, float*, void>)&UniformMatrix2fv),
        ("UniformMatrix3fv", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, byte, float*, void>)&UniformMatrix3fv),
        ("UniformMatrix4fv", GlCall.Uniform, (nint)(delegate* unmanaged<int, int, byte, float*, void>)&UniformMatrix4fv),
        ("Scissor", GlCall.Scissor, (nint)(delegate* unmanaged<int, int, int, int, void>)&Scissor),
        ("Viewport", GlCall.State, (nint)(delegate* unmanaged<int, int, int, int, void>)&Viewport),
        ("Enable", GlCall.State, (nint)(delegate* unmanaged<uint, void>)&Enable),
        ("Disable", GlCall.State, (nint)(delegate* unmanaged<uint, void>)&Disable),
        ("BlendFunc", GlCall.State, (nint)(delegate* unmanaged<uint, uint, void>)&BlendFunc),
        ("BlendEquation", GlCall.State, (nint)(delegate* unmanaged<uint, void>)&BlendEquation),
        ("ColorMask", GlCall.State, (nint)(delegate* unmanaged<byte, byte, byte, byte, void>)&ColorMask),
        ("PixelStorei", GlCall.State, (nint)(delegate* unmanaged<uint, int, void>)&PixelStorei),
        ("BindBuffer", GlCall.Buffer, (nint)(delegate* unmanaged<uint, uint, void>)&BindBuffer),
        ("BindVertexArray", GlCall.Vertices, (nint)(delegate* unmanaged<uint, void>)&BindVertexArray),
        ("VertexAttribPointer", GlCall.Vertices, (nint)(delegate* unmanaged<uint, int, uint, byte, int, void*, void>)&VertexAttribPointer),
        ("EnableVertexAttribArray", GlCall.Vertices, (nint)(delegate* unmanaged<uint, void>)&EnableVertexAttribArray),
        ("DisableVertexAttribArray", GlCall.Vertices, (nint)(delegate* unmanaged<uint, void>)&DisableVertexAttribArray),
        ("BindFramebuffer", GlCall.Framebuffer, (nint)(delegate* unmanaged<uint, uint, void>)&BindFramebuffer),
        ("Clear", GlCall.Clear, (nint)(delegate* unmanaged<uint, void>)&Clear),
        ("Flush", GlCall.Flush, (nint)(delegate* unmanaged<void>)&Flush),
        ("Finish", GlCall.Flush, (nint)(delegate* unmanaged<void>)&Finish),
        ("FenceSync", GlCall.Sync, (nint)(delegate* unmanaged<uint, uint, nint>)&FenceSync),
        ("ClientWaitSync", GlCall.Sync, (nint)(delegate* unmanaged<nint, uint, ulong, uint>)&ClientWaitSync),
        ("WaitSync", GlCall.Sync, (nint)(delegate* unmanaged<nint, uint, ulong, void>)&WaitSync),
        ("GetError", GlCall.Query, (nint)(delegate* unmanaged<uint>)&GetError),
        ("GetIntegerv", GlCall.Query, (nint)(delegate* unmanaged<uint, int*, void>)&GetIntegerv),
    ];

    // Set before anything is called, as the library looks its functions up.
    private static readonly nint[] Driver = new nint[Counted.Length];
    /// <summary>
    /// Static fields are set in the order they are written, so this and Driver must stay below
    /// Counted, whose length they take. Above it, Counted would still be null and the type would
    /// fail to initialise.
    /// </summary>
    private static readonly long[] Calls = new long[Counted.Length];
    /// <summary>
    /// Grows by the lengths that the uploading functions pass to Call; the others leave it alone
    /// through the default of 0.
    /// </summary>
    private static long _uploaded;

    /// <summary>
    /// Native code enters this through the address in Counted; UnmanagedCallersOnly forbids calling
    /// it by name from C#. Its parameters and result must agree with the cast in its row and with
    /// the cast in its body, or the arguments reach the driver garbled. The number given to Call is
    /// its row in Counted, here the first, 0. The same holds for each function below.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count) => ((delegate* unmanaged<uint, int, int, void>)Call(0))(mode, first, count);

    /// <summary>
    /// Counts as one call however many instances it draws: 500 instances add 1 to the count, just
    /// as a plain draw does.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances) => ((delegate* unmanaged<uint, int, int, int, void>)Call(1))(mode, first, count, instances);

    /// <summary>
    /// The indices are passed on as they came and never read here, since with an index buffer bound
    /// the pointer is an offset into that buffer and not an address.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices) => ((delegate* unmanaged<uint, int, uint, void*, void>)Call(2))(mode, count, type, indices);

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances) => ((delegate* unmanaged<uint, int, uint, void*, int, void>)Call(3))(mode, count, type, indices, instances);

    /// <summary>
    /// The range from start to end is handed on for the driver to use; the count does not depend on
    /// it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawRangeElements(uint mode, uint start, uint end, int count, uint type, void* indices) => ((delegate* unmanaged<uint, uint, uint, int, uint, void*, void>)Call(4))(mode, start, end, count, type, indices);

    [UnmanagedCallersOnly]
    private static void DrawElementsBaseVertex(uint mode, int count, uint type, void* indices, int vertex) => ((delegate* unmanaged<uint, int, uint, void*, int, void>)Call(5))(mode, count, type, indices, vertex);

    /// <summary>
    /// Counted apart from DrawRangeElements and DrawElementsBaseVertex, as each name the library
    /// looks up has a row of its own.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawRangeElementsBaseVertex(uint mode, uint start, uint end, int count, uint type, void* indices, int vertex) => ((delegate* unmanaged<uint, uint, uint, int, uint, void*, int, void>)Call(6))(mode, start, end, count, type, indices, vertex);

    [UnmanagedCallersOnly]
    private static void DrawArraysInstancedBaseInstance(uint mode, int first, int count, int instances, uint instance) => ((delegate* unmanaged<uint, int, int, int, uint, void>)Call(7))(mode, first, count, instances, instance);

    [UnmanagedCallersOnly]
    private static void DrawElementsInstancedBaseVertex(uint mode, int count, uint type, void* indices, int instances, int vertex) => ((delegate* unmanaged<uint, int, uint, void*, int, int, void>)Call(8))(mode, count, type, indices, instances, vertex);

    /// <summary>
    /// Three integers follow the indices, the last of them unsigned. Swapping instances and vertex
    /// would still compile, as both are int, so their order needs care in any change.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawElementsInstancedBaseVertexBaseInstance(uint mode, int count, uint type, void* indices, int instances, int vertex, uint instance) => ((delegate* unmanaged<uint, int, uint, void*, int, int, uint, void>)Call(9))(mode, count, type, indices, instances, vertex, instance);

    /// <summary>
    /// How much is drawn stands in the memory that indirect refers to, which is not looked at here;
    /// the draw counts as one.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawArraysIndirect(uint mode, void* indirect) => ((delegate* unmanaged<uint, void*, void>)Call(10))(mode, indirect);

    [UnmanagedCallersOnly]
    private static void DrawElementsIndirect(uint mode, uint type, void* indirect) => ((delegate* unmanaged<uint, uint, void*, void>)Call(11))(mode, type, indirect);

    /// <summary>
    /// One call may hold many draws: with a count of 20 it still adds 1, so the figure for draws
    /// tells how often the driver was called, not how many meshes it was given.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void MultiDrawArraysIndirect(uint mode, void* indirect, int count, int stride) => ((delegate* unmanaged<uint, void*, int, int, void>)Call(12))(mode, indirect, count, stride);

    [UnmanagedCallersOnly]
    private static void MultiDrawElementsIndirect(uint mode, uint type, void* indirect, int count, int stride) => ((delegate* unmanaged<uint, uint, void*, int, int, void>)Call(13))(mode, type, indirect, count, stride);

    /// <summary>
    /// Without data the driver sets storage aside and nothing is uploaded, so a null pointer adds 0
    /// bytes. With data the whole size is added. The call is counted either way.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void BufferData(uint target, nint size, void* data, uint usage) => ((delegate* unmanaged<uint, nint, void*, uint, void>)Call(14, data == null ? 0 : size))(target, size, data, usage);

    /// <summary>
    /// Adds the size of the part replaced, not of the buffer: 1,024 bytes written at offset 4,096
    /// add 1,024.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void BufferSubData(uint target, nint offset, nint size, void* data) => ((delegate* unmanaged<uint, nint, nint, void*, void>)Call(15, size))(target, offset, size, data);

    /// <summary>
    /// The length mapped is taken as uploaded, since what is written through the pointer afterwards
    /// cannot be seen from here. The driver's pointer goes back to the library untouched, null
    /// included.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void* MapBufferRange(uint target, nint offset, nint length, uint access) => ((delegate* unmanaged<uint, nint, nint, uint, void*>)Call(16, length))(target, offset, length, access);

    /// <summary>
    /// Pixels are reckoned at four bytes each, whatever format and type are passed: 256 by 256 adds
    /// 262,144. The 4L makes the product a long, so that a large texture does not overflow an int.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels) => ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Call(17, 4L * width * height))(target, level, x, y, width, height, format, type, pixels);

    /// <summary>
    /// This function is told no length, so the call is counted among the uploads while the bytes
    /// stay as they were.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void* MapBuffer(uint target, uint access) => ((delegate* unmanaged<uint, uint, void*>)Call(18))(target, access);

    /// <summary>
    /// Copies within the driver's own memory, so no bytes are added to the upload total.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void CopyTexSubImage2D(uint target, int level, int x, int y, int left, int bottom, int width, int height) => ((delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)Call(19))(target, level, x, y, left, bottom, width, height);

    /// <summary>
    /// Both rectangles are given by their edges and not by width and height. All eight are of type
    /// int, so a mistaken order would compile and show up as a wrong picture.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void BlitFramebuffer(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop, int left, int bottom, int right, int top, uint mask, uint filter) => ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Call(20))(sourceLeft, sourceBottom, sourceRight, sourceTop, left, bottom, right, top, mask, filter);

    [UnmanagedCallersOnly]
    private static void BindTexture(uint target, uint texture) => ((delegate* unmanaged<uint, uint, void>)Call(21))(target, texture);

    [UnmanagedCallersOnly]
    private static void BindSampler(uint unit, uint sampler) => ((delegate* unmanaged<uint, uint, void>)Call(22))(unit, sampler);

    [UnmanagedCallersOnly]
    private static void TexParameteri(uint target, uint name, int value) => ((delegate* unmanaged<uint, uint, int, void>)Call(23))(target, name, value);

    /// <summary>
    /// The unit picked here stays in force for the binds that follow, which is why this call must
    /// reach the driver in its place among them, as forwarding at once ensures.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void ActiveTexture(uint unit) => ((delegate* unmanaged<uint, void>)Call(24))(unit);

    [UnmanagedCallersOnly]
    private static void UseProgram(uint program) => ((delegate* unmanaged<uint, void>)Call(25))(program);

    /// <summary>
    /// Takes its value directly, where the functions that follow take a pointer to one or more.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Uniform1i(int location, int x) => ((delegate* unmanaged<int, int, void>)Call(26))(location, x);

    /// <summary>
    /// An array is set in one call, so it counts 1 whatever its length. The values of uniforms are
    /// not added to the uploaded bytes.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Uniform1fv(int location, int count, float* values) => ((delegate* unmanaged<int, int, float*, void>)Call(27))(location, count, values);

    [UnmanagedCallersOnly]
    private static void Uniform2fv(int location, int count, float* values) => ((delegate* unmanaged<int, int, float*, void>)Call(28))(location, count, values);

    [UnmanagedCallersOnly]
    private static void Uniform3fv(int location, int count, float* values) => ((delegate* unmanaged<int, int, float*, void>)Call(29))(location, count, values);

    [UnmanagedCallersOnly]
    private static void Uniform4fv(int location, int count, float* values) => ((delegate* unmanaged<int, int, float*, void>)Call(30))(location, count, values);

    /// <summary>
    /// The transpose flag is a byte, as OpenGL's boolean is one byte wide and a function marked
    /// UnmanagedCallersOnly may not take a C# bool.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void UniformMatrix2fv(int location, int count, byte transpose, float* values) => ((delegate* unmanaged<int, int, byte, float*, void>)Call(31))(location, count, transpose, values);

    [UnmanagedCallersOnly]
    private static void UniformMatrix3fv(int location, int count, byte transpose, float* values) => ((delegate* unmanaged<int, int, byte, float*, void>)Call(32))(location, count, transpose, values);

    [UnmanagedCallersOnly]
    private static void UniformMatrix4fv(int location, int count, byte transpose, float* values) => ((delegate* unmanaged<int, int, byte, float*, void>)Call(33))(location, count, transpose, values);

    /// <summary>
    /// Has a kind to itself, so that changes of the clipping rectangle can be read apart from the
    /// other state in the text of Describe.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Scissor(int x, int y, int width, int height) => ((delegate* unmanaged<int, int, int, int, void>)Call(34))(x, y, width, height);

    [UnmanagedCallersOnly]
    private static void Viewport(int x, int y, int width, int height) => ((delegate* unmanaged<int, int, int, int, void>)Call(35))(x, y, width, height);

    /// <summary>
    /// Counted whether or not the capability was on already, so the figure includes calls that
    /// change nothing.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Enable(uint capability) => ((delegate* unmanaged<uint, void>)Call(36))(capability);

    [UnmanagedCallersOnly]
    private static void Disable(uint capability) => ((delegate* unmanaged<uint, void>)Call(37))(capability);

    [UnmanagedCallersOnly]
    private static void BlendFunc(uint source, uint destination) => ((delegate* unmanaged<uint, uint, void>)Call(38))(source, destination);

    [UnmanagedCallersOnly]
    private static void BlendEquation(uint equation) => ((delegate* unmanaged<uint, void>)Call(39))(equation);

    /// <summary>
    /// Four bytes stand for four booleans, for the same reason as in the matrix functions.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void ColorMask(byte red, byte green, byte blue, byte alpha) => ((delegate* unmanaged<byte, byte, byte, byte, void>)Call(40))(red, green, blue, alpha);

    [UnmanagedCallersOnly]
    private static void PixelStorei(uint name, int value) => ((delegate* unmanaged<uint, int, void>)Call(41))(name, value);

    [UnmanagedCallersOnly]
    private static void BindBuffer(uint target, uint buffer) => ((delegate* unmanaged<uint, uint, void>)Call(42))(target, buffer);

    [UnmanagedCallersOnly]
    private static void BindVertexArray(uint array) => ((delegate* unmanaged<uint, void>)Call(43))(array);

    /// <summary>
    /// With a vertex buffer bound, the pointer is an offset into it, so it must be forwarded as it
    /// is and never followed.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void VertexAttribPointer(uint index, int size, uint type, byte normalized, int stride, void* pointer) => ((delegate* unmanaged<uint, int, uint, byte, int, void*, void>)Call(44))(index, size, type, normalized, stride, pointer);

    [UnmanagedCallersOnly]
    private static void EnableVertexAttribArray(uint index) => ((delegate* unmanaged<uint, void>)Call(45))(index);

    [UnmanagedCallersOnly]
    private static void DisableVertexAttribArray(uint index) => ((delegate* unmanaged<uint, void>)Call(46))(index);

    [UnmanagedCallersOnly]
    private static void BindFramebuffer(uint target, uint framebuffer) => ((delegate* unmanaged<uint, uint, void>)Call(47))(target, framebuffer);

    [UnmanagedCallersOnly]
    private static void Clear(uint mask) => ((delegate* unmanaged<uint, void>)Call(48))(mask);

    /// <summary>
    /// Takes no arguments, so its cast is the shortest form: a pointer to a function that returns
    /// nothing.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Flush() => ((delegate* unmanaged<void>)Call(49))();

    /// <summary>
    /// Shares its kind with Flush but has its own row, so Describe still names the two apart. The
    /// wait takes place inside the forwarded call and its length is not measured.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Finish() => ((delegate* unmanaged<void>)Call(50))();

    /// <summary>
    /// The fence comes back as an opaque handle of pointer size; the library needs that very value
    /// for the two waits below.
    /// </summary>
    [UnmanagedCallersOnly]
    private static nint FenceSync(uint condition, uint flags) => ((delegate* unmanaged<uint, uint, nint>)Call(51))(condition, flags);

    /// <summary>
    /// The driver's status must be returned unchanged, as it tells the library whether the fence
    /// was reached or the time ran out.
    /// </summary>
    [UnmanagedCallersOnly]
    private static uint ClientWaitSync(nint sync, uint flags, ulong timeout) => ((delegate* unmanaged<nint, uint, ulong, uint>)Call(52))(sync, flags, timeout);

    [UnmanagedCallersOnly]
    private static void WaitSync(nint sync, uint flags, ulong timeout) => ((delegate* unmanaged<nint, uint, ulong, void>)Call(53))(sync, flags, timeout);

    /// <summary>
    /// Reading the error also clears it in the driver, so the result has to reach the library;
    /// nothing here may ask for errors on its own, or the library would miss them.
    /// </summary>
    [UnmanagedCallersOnly]
    private static uint GetError() => ((delegate* unmanaged<uint>)Call(54))();

    /// <summary>
    /// The driver writes its answer straight into the caller's memory. This is the last row, 55; a
    /// new function is best added after it as 56, because a row put in earlier would shift the
    /// numbers of those that follow.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void GetIntegerv(uint name, int* values) => ((delegate* unmanaged<uint, int*, void>)Call(55))(name, values);
}

/// <summary>What a call of the driver's that <see cref="GlCalls"/> counts does.</summary>
public enum GlCall
{
    /// <summary>Draws: each hands the driver a mesh of triangles.</summary>
    Draw,

    /// <summary>Hands the driver bytes: vertices and indices into a buffer, or pixels into a texture.</summary>
    Upload,

    /// <summary>Copies pixels from what is drawn on to a texture or another target.</summary>
    Copy,

    /// <summary>Binds a texture or its sampler, picks the unit that the next is bound to, or sets how it is sampled.</summary>
    Texture,

    /// <summary>Draws with another shader program.</summary>
    Program,

    /// <summary>Sets a value of the program's.</summary>
    Uniform,

    /// <summary>Sets the rectangle that draws are cut to.</summary>
    Scissor,

    /// <summary>Turns a test or blending on or off, or sets the blend, the colours written, the viewport or how pixels are read.</summary>
    State,

    /// <summary>Binds a buffer.</summary>
    Buffer,

    /// <summary>Binds or lays out the vertices' attributes.</summary>
    Vertices,

    /// <summary>Binds what is drawn on.</summary>
    Framebuffer,

    /// <summary>Clears.</summary>
    Clear,

    /// <summary>Hands on what has been asked so far, or waits until it is done.</summary>
    Flush,

    /// <summary>Sets a fence or waits for one.</summary>
    Sync,

    /// <summary>Asks the driver for a state or an error.</summary>
    Query,
}
